using System.Numerics;
using Zorvane.Engine;
using Zorvane.Tests.Run;

namespace Zorvane.Tests.Combat;

/// <summary>A fresh engine and save with no combat rules registered, and helpers for armed actors and terrain.</summary>
internal sealed class CombatFixture : IDisposable
{
    public const int TerrainLayer = 6;

    private readonly SaveFixture save = new();

    public CombatFixture()
    {
        Resources.Clear();
        CombatBalance.Forget();
        Audio.Reset();
    }

    public Runtime Runtime => save.Runtime;

    /// <summary>Registers the combat rules asset with the given switches.</summary>
    public static CombatBalance Rules(bool fastFire = false, bool autoCycle = false, bool drops = false)
    {
        var rules = new CombatBalance { FastFire = fastFire, AutoCycle = autoCycle, EnemyDropCoins = drops };
        Resources.Register(CombatBalance.ResourceName, rules);
        CombatBalance.Forget();
        return rules;
    }

    /// <summary>A track whose value and secondary value are the same at every level.</summary>
    public static UpgradeTrack Track(string key, float value, float secondary) =>
        new() { Key = key, Values = [value], SecondaryValues = [secondary], HasSteps = false };

    public static ActorRig Actor(string name, bool player, Vector2 position)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = new Vector3(position, 0);
        var actor = obj.AddComponent<ActorRig>();
        actor.PlayerControlled = player;
        return actor;
    }

    /// <summary>A weapon equipped to the actor, pointing along +x from its position.</summary>
    public static WeaponRig Weapon(ActorRig owner, WeaponProfile profile, WeaponAudio? sounds = null)
    {
        var obj = new SceneObject("Weapon");
        obj.Transform.Position = owner.Transform.Position;
        var rig = obj.AddComponent<WeaponRig>();
        rig.Profile = profile;
        rig.Sounds = sounds;
        rig.Equip(owner);
        owner.Weapon = rig;
        return rig;
    }

    /// <summary>A static box on the terrain layer.</summary>
    public static BoxCollider Wall(Vector2 centre, Vector2 size, int layer = TerrainLayer)
    {
        var obj = new SceneObject("Wall") { Layer = layer };
        obj.Transform.Position = new Vector3(centre, 0);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>A template that counts the copies made of it.</summary>
    public static Template Counting(string name, int[] counter, Action<SceneObject>? more = null) =>
        new(name, o =>
        {
            if (!o.Dormant)
                counter[0]++;
            more?.Invoke(o);
        });

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
            Runtime.Frame();
    }

    public static int CountNamed(string name)
    {
        var count = 0;
        foreach (var root in SceneManager.ActiveScene.Roots)
        {
            if (root.Name == name && !root.IsDestroyed)
                count++;
        }

        return count;
    }

    public void Dispose()
    {
        Resources.Clear();
        CombatBalance.Forget();
        save.Dispose();
    }
}
