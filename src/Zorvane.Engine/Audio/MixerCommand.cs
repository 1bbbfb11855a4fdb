namespace Zorvane.Engine;

/// <summary>A request passed from the main thread to the audio thread: start one voice, or stop a source's voices.</summary>
/// <param name="Clip">The clip to start, or null for a stop request.</param>
/// <param name="Source">The owning source's id, 0 for none; a stop request names the source to silence.</param>
/// <param name="Priority">0 is the most important, 256 the least; decides who gives way when the mixer is full.</param>
/// <param name="Generation">The stop-all count when it was asked for; a later stop-all discards it.</param>
internal readonly record struct MixerCommand(
    AudioClip? Clip, float Volume, float Pitch, float Pan, int Source, int Priority, int Generation)
{
    public bool IsStop => Clip is null;
}
