/*
 * Pins down how YAML files become typed objects and how their flaws are reported. The nested
 * classes form a small schema covering numbers, a switch, an enum, a nested object, a list and an
 * optional value. Flawed texts are loaded against it, and the tests compare the line, column,
 * field path and wording of the ContentException. Load and Parse throw on a flaw, whereas LoadAll
 * adds it to the caller's list and carries on.
 */
namespace Zorvane.Engine.Tests;

public sealed class ContentFileTests : IDisposable
{
    /// <summary>
    /// The indentation of the closing quotes is stripped from each line, so top-level keys start in
    /// column 1.
    /// </summary>
    private const string GoodWeapon = """
        # A plain rifle.
        name: rifle
        fire_rate: 7.5
        magazine: 30
        automatic: true
        mode: burst_fire
        ammo:
          capacity: 120
        stages:
          - count: 3
          - count: 5
        """;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each gets its own folder and
    /// Dispose clears it up afterwards.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Files spell the values in snake case, so burst_fire is read as BurstFire, and error messages
    /// list them in that form too.
    /// </summary>
    public enum FireMode
    {
        Single,
        BurstFire,
    }

    public sealed class Ammo
    {
        public int Capacity { get; set; }
    }

    public sealed class Stage
    {
        public int Count { get; set; }
    }

    /// <summary>
    /// The class names and field order show in error text: the unknown-field case expects "a
    /// Weapon" and a list that opens with name, fire_rate. Renaming or reordering here breaks those
    /// expectations.
    /// </summary>
    public sealed class Weapon
    {
        public string Name { get; set; } = "";
        public float FireRate { get; set; }
        public int Magazine { get; set; }
        public bool Automatic { get; set; }
        public FireMode Mode { get; set; }
        public Ammo Ammo { get; set; } = new();
        public List<Stage> Stages { get; set; } = [];
        /// <summary>
        /// Nullable so that a case can check that a bad optional number gets the same message as a
        /// plain one.
        /// </summary>
        public float? Spread { get; set; }
    }

    [Fact]
    public void SnakeCaseKeysFillPascalCaseProperties()
    {
        var weapon = ContentFile.Load<Weapon>(folder.Write("rifle.yaml", GoodWeapon));

        Assert.Equal("rifle", weapon.Name);
        Assert.Equal(7.5f, weapon.FireRate);
        Assert.Equal(30, weapon.Magazine);
        Assert.True(weapon.Automatic);
        Assert.Equal(FireMode.BurstFire, weapon.Mode);
        Assert.Equal(120, weapon.Ammo.Capacity);
        Assert.Equal([3, 5], weapon.Stages.Select(s => s.Count));
    }

    /// <summary>
    /// Lines and columns count from 1. An unknown field is placed at its key, a bad value at the
    /// value: in "fire_rate: fast" the key, colon and space fill 11 columns, so the column is 12.
    /// List items count from 0, so the second stage is stages[1].
    /// </summary>
    [Theory]
    [InlineData("unknown field", "name: rifle\ncolour: red\n", 2, 1, "colour", "not a field of a Weapon (fields: name, fire_rate,")]
    [InlineData("unknown nested field", "ammo:\n  capacity: 3\n  calibre: 9\n", 3, 3, "ammo.calibre", "not a field of an Ammo")]
    [InlineData("text for a number", "name: rifle\nfire_rate: fast\n", 2, 12, "fire_rate", "'fast' is not a number")]
    [InlineData("fraction for a whole number", "magazine: 1.5\n", 1, 11, "magazine", "'1.5' is not a whole number")]
    [InlineData("whole number too large", "magazine: 99999999999\n", 1, 11, "magazine", "'99999999999' is too large for a whole number")]
    [InlineData("text for an optional number", "spread: wide\n", 1, 9, "spread", "'wide' is not a number")]
    [InlineData("not a switch", "automatic: maybe\n", 1, 12, "automatic", "'maybe' is not true or false")]
    [InlineData("not a mode", "mode: laser\n", 1, 7, "mode", "'laser' is not one of single, burst_fire")]
    [InlineData("mapping for a number", "fire_rate:\n  per_second: 3\n", 2, 3, "fire_rate", "expected a number, found a mapping")]
    [InlineData("flaw in a list item", "stages:\n  - count: 1\n  - count: many\n", 3, 12, "stages[1].count", "'many' is not a whole number")]
    [InlineData("text for a list", "stages: lots\n", 1, 9, "stages", "expected a list, found 'lots'")]
    [InlineData("unclosed list", "name: rifle\nstages: [3, 4\nmagazine: 2\n", 2, 9, "stages", "brackets")]
    [InlineData("unclosed quote", "name: rifle\nammo:\n  capacity: \"12\n", 3, 13, "ammo.capacity", "quoted")]
    [InlineData("bad indentation", "ammo:\n    capacity: 3\n  magazine: 2\n", 3, 3, "ammo.capacity", "")]
    [InlineData("repeated field", "magazine: 2\nmagazine: 3\n", 2, 1, "magazine", "duplicate key")]
    public void EachFlawNamesFileLineColumnAndField(string flaw, string text, int line, int column, string? field, string problem)
    {
        var path = folder.Write("weapons/rifle.yaml", text);

        var error = Assert.Throws<ContentException>(() => ContentFile.Load<Weapon>(path));

        // Line and column are checked together so that a failure names the flaw and shows the
        // whole message, not just two numbers that differ.
        Assert.True(error.Line == line && error.Column == column, flaw + ": at " + error.Line + ":" + error.Column + ": " + error.Message);
        Assert.Equal(field, error.Field);
        Assert.Contains(problem, error.Problem, StringComparison.Ordinal);
        var place = $"{path}:{line}:{column}: ";
        Assert.StartsWith(field is null ? place : place + "field '" + field + "': ", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheMessageReadsAsFileLineColumnFieldAndProblem()
    {
        // Parse takes the text directly, so the path here serves as the name shown in the message.
        var error = Assert.Throws<ContentException>(
            () => ContentFile.Parse<Weapon>("name: rifle\nfire_rate: fast\n", "content/weapons/rifle.yaml"));

        Assert.Equal("content/weapons/rifle.yaml:2:12: field 'fire_rate': 'fast' is not a number", error.Message);
    }

    [Fact]
    public void MissingAndEmptyFilesAreContentErrors()
    {
        var missing = folder.File("missing.yaml");
        // A file that cannot be read has no position, so the problem follows the path directly. A
        // file holding just a comment counts as empty and is placed at 1:1.
        Assert.StartsWith(missing + ": cannot be read", Assert.Throws<ContentException>(() => ContentFile.Load<Weapon>(missing)).Message);

        var empty = folder.Write("empty.yaml", "# nothing but a comment\n");
        Assert.Equal(empty + ":1:1: the file is empty", Assert.Throws<ContentException>(() => ContentFile.Load<Weapon>(empty)).Message);
    }

    [Fact]
    public void LoadAllReportsEveryFlawedFileAndKeepsTheGoodOnes()
    {
        folder.Write("weapons/rifle.yaml", GoodWeapon);
        folder.Write("weapons/heavy/cannon.yml", "name: cannon\nmagazine: 1\n");
        folder.Write("weapons/notes.txt", "not content");
        var unknown = folder.Write("weapons/bad/colour.yaml", "colour: red\n");
        var wrongType = folder.Write("weapons/bad/rate.yaml", "fire_rate: fast\n");
        var syntax = folder.Write("weapons/pistol.yaml", "name: [pistol\n");
        var errors = new List<ContentException>();

        var loaded = ContentFile.LoadAll<Weapon>(folder.File("weapons"), errors);

        // Keys are paths below the loaded folder, with forward slashes and no extension. Both
        // .yaml and .yml files are picked up, and notes.txt gives neither an entry nor an error.
        Assert.Equal(["heavy/cannon", "rifle"], loaded.Keys);
        Assert.Equal("cannon", loaded["heavy/cannon"].Name);
        // The errors are sorted by path before comparing, so the order in which LoadAll finds them
        // does not matter.
        Assert.Equal([unknown, wrongType, syntax], errors.Select(e => e.File).Order(StringComparer.Ordinal));
        Assert.All(errors, e => Assert.True(e.Line > 0 && e.Field is not null, e.Message));

        // A missing folder is also added to the list instead of thrown. The list still holds the
        // three earlier errors, so the new one is read from the end.
        ContentFile.LoadAll<Weapon>(folder.File("absent"), errors);
        Assert.Equal(folder.File("absent") + ": the folder does not exist", errors[^1].Message);
    }
}
