namespace Zorvane.Engine;

/// <summary>Vowels a formant bank can shape a voice into.</summary>
public enum Vowel
{
    Ah,
    Oh,
    Uh,
    Eh,
    Ee,
    Oo,
}
