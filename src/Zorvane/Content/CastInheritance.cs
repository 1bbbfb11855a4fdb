using System.Reflection;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>Resolves each cast against its base chain, so a file states only how it differs.</summary>
internal static class CastInheritance
{
    /// <summary>Every cast with its base's values filled in where it left a field out; a missing or circular base is an error and the cast is left out.</summary>
    public static Dictionary<string, CastData> Resolve(
        IReadOnlyDictionary<string, CastData> declared, Func<string, string> fileOf, List<ContentException> errors)
    {
        var resolved = new Dictionary<string, CastData>(StringComparer.Ordinal);
        foreach (var name in declared.Keys)
        {
            var chain = new List<string>();
            var current = name;
            var broken = false;
            while (current is not null)
            {
                if (chain.Contains(current))
                {
                    errors.Add(ContentPlace.Error(fileOf(name), "base", "the base chain loops: " + string.Join(" > ", chain.Append(current))));
                    broken = true;
                    break;
                }

                chain.Add(current);
                if (!declared.TryGetValue(current, out var cast))
                {
                    errors.Add(ContentPlace.Error(fileOf(chain[^2]), "base", "no cast is named '" + current + "'"));
                    broken = true;
                    break;
                }

                current = cast.Base;
            }

            if (broken)
                continue;
            var merged = new CastData();
            for (var i = chain.Count - 1; i >= 0; i--)
                Overlay(merged, declared[chain[i]]);
            merged.Base = declared[name].Base;
            merged.Name = declared[name].Name ?? name;
            resolved.Add(name, merged);
        }

        return resolved;
    }

    /// <summary>Copies every value the top states onto the target, going into nested groups so they too inherit field by field.</summary>
    private static void Overlay(object target, object top)
    {
        foreach (var property in top.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            var value = property.GetValue(top);
            if (value is null)
                continue;
            var type = property.PropertyType;
            if (type.IsClass && type != typeof(string))
            {
                var existing = property.GetValue(target);
                if (existing is null)
                    property.SetValue(target, existing = Activator.CreateInstance(type)!);
                Overlay(existing, value);
            }
            else
            {
                property.SetValue(target, value);
            }
        }
    }
}
