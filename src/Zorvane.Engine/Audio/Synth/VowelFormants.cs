namespace Zorvane.Engine;

/// <summary>The first three resonances of each vowel for an adult voice, loudest first.</summary>
internal static class VowelFormants
{
    private static readonly FormantBand[][] Table =
    [
        Bands(730, 1090, 2440, 0.5f, 0.25f), // ah
        Bands(570, 840, 2410, 0.45f, 0.12f), // oh
        Bands(640, 1190, 2390, 0.5f, 0.2f), // uh
        Bands(530, 1840, 2480, 0.4f, 0.25f), // eh
        Bands(270, 2290, 3010, 0.2f, 0.15f), // ee
        Bands(300, 870, 2240, 0.3f, 0.06f), // oo
    ];

    public static IReadOnlyList<FormantBand> Of(Vowel vowel) => Table[(int)vowel];

    private static FormantBand[] Bands(float first, float second, float third, float secondGain, float thirdGain) =>
    [
        new FormantBand { Frequency = first, Bandwidth = 90f, Gain = 1f },
        new FormantBand { Frequency = second, Bandwidth = 110f, Gain = secondGain },
        new FormantBand { Frequency = third, Bandwidth = 150f, Gain = thirdGain },
    ];
}
