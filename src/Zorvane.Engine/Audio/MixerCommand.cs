namespace Zorvane.Engine;

/// <summary>A request to start one voice, passed from the main thread to the audio thread.</summary>
/// <param name="Generation">The stop-all count when it was asked for; a later stop-all discards it.</param>
internal readonly record struct MixerCommand(AudioClip Clip, float Volume, float Pitch, float Pan, int Generation);
