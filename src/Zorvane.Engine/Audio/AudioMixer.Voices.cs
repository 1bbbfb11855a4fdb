/*
 * Each Render call first drains the request queue through TakeCommands, which starts voices in the
 * shared slot array or sets their StopFrames. MixVoice then adds each used slot into the cleared
 * buffer, and FinishBuffer applies listener gain and limiting to the sum, so it has to come last.
 * A slot goes from free to playing to fading and back to free; cutting a voice only starts its
 * countdown, and MixVoice releases the slot.
 */
namespace Zorvane.Engine;

/// <summary>Starting, dropping and mixing voices; everything here runs on the audio thread.</summary>
public sealed partial class AudioMixer
{
    private void TakeCommands()
    {
        // Read before draining so that a stop-all takes effect even when no request follows it.
        var current = Volatile.Read(ref generation);
        if (current != renderedGeneration)
        {
            CutAll();
            renderedGeneration = current;
        }

        while (commands.TryDequeue(out var command))
        {
            // Every dequeued command gives back its place, discarded ones too; otherwise pending
            // would creep up to QueueCapacity and Play would refuse everything.
            Interlocked.Decrement(ref pending);
            if (command.Generation < renderedGeneration)
                continue;
            if (command.Generation > renderedGeneration)
            {
                // A stop-all landed while this buffer was draining the queue: honour it before the newer request.
                CutAll();
                renderedGeneration = command.Generation;
            }

            if (command.IsStop)
                StopSource(command.Source);
            else
                Start(command);
        }
    }

    private void StopSource(int source)
    {
        for (var i = 0; i < voices.Length; i++)
        {
            // A voice already fading is skipped, since resetting its countdown would make its
            // level jump back up and prolong it.
            if (voices[i].InUse && !voices[i].Stopping && voices[i].Source == source)
                voices[i].StopFrames = FadeFrames;
        }
    }

    private void CutAll()
    {
        for (var i = 0; i < voices.Length; i++)
        {
            if (voices[i].InUse && !voices[i].Stopping)
                voices[i].StopFrames = FadeFrames;
        }
    }

    private void Start(in MixerCommand command)
    {
        var clip = command.Clip!;
        var data = clip.Data;
        if (data.Length == 0)
            return;

        // Fading voices don't count towards the cap. At 48 playing, a victim at priority 128 makes
        // a request at 200 drop out, while one at 128 or lower takes its place.
        if (CountPlaying() >= MaximumVoices)
        {
            var victim = LeastImportant();
            if (voices[victim].Priority < command.Priority)
                return;
            voices[victim].StopFrames = FadeFrames;
        }

        // Constant power: left² + right² stays 1 across the whole pan range. A hard side is snapped to exact
        // silence opposite, which the cosine of a rounded quarter turn would miss by a hair.
        var angle = (command.Pan + 1f) * MathF.PI / 4f;
        // At pan 0 the angle is an eighth of a turn, so both sides get about 0.707.
        var left = command.Pan >= 1f ? 0f : MathF.Cos(angle);
        var right = command.Pan <= -1f ? 0f : MathF.Sin(angle);
        ref var voice = ref voices[FreeSlot()];
        voice = new Voice
        {
            Samples = data,
            Position = 0,
            Step = command.Pitch * (double)clip.SampleRate / OutputRate,
            GainLeft = command.Volume * left,
            GainRight = command.Volume * right,
            Volume = command.Volume,
            Played = 0,
            StopFrames = -1,
            Order = nextOrder++,
            Source = command.Source,
            Priority = command.Priority,
        };
        // A plain read is enough here because only this thread writes the counter; the volatile
        // write publishes it to StartedCount.
        Volatile.Write(ref started, started + 1);
    }

    private int CountPlaying()
    {
        var count = 0;
        foreach (ref readonly var voice in voices.AsSpan())
        {
            if (voice.InUse && !voice.Stopping)
                count++;
        }

        return count;
    }

    /// <summary>The playing voice that gives way first: the highest priority number, then the quietest, then the oldest.</summary>
    private int LeastImportant()
    {
        // Stays -1 only when nothing is playing, which Start rules out by calling this at the cap.
        var best = -1;
        for (var i = 0; i < voices.Length; i++)
        {
            ref readonly var voice = ref voices[i];
            if (!voice.InUse || voice.Stopping)
                continue;
            if (best < 0 || GivesWayBefore(voice, voices[best]))
                best = i;
        }

        return best;
    }

    private static bool GivesWayBefore(in Voice voice, in Voice other)
    {
        if (voice.Priority != other.Priority)
            return voice.Priority > other.Priority;
        if (voice.Volume != other.Volume)
            return voice.Volume < other.Volume;
        return voice.Order < other.Order;
    }

    /// <summary>A free slot, or else the cut-off voice nearest its end, whose last few quiet frames are given up.</summary>
    private int FreeSlot()
    {
        // Start leaves at most 47 voices playing before it asks, so at least 17 of the 64 slots
        // are free or fading and the result is never -1.
        var fading = -1;
        for (var i = 0; i < voices.Length; i++)
        {
            ref readonly var voice = ref voices[i];
            if (!voice.InUse)
                return i;
            if (voice.Stopping && (fading < 0 || voice.StopFrames < voices[fading].StopFrames))
                fading = i;
        }

        return fading;
    }

    /// <summary>
    /// Adds one voice to the buffer, stepping through the clip by a fractional position: a 24,000
    /// Hz clip at pitch 1 advances half a sample per output frame.
    /// </summary>
    private static void MixVoice(ref Voice voice, Span<float> output, int frames)
    {
        var samples = voice.Samples!;
        var count = samples.Length;
        var position = voice.Position;
        var step = voice.Step;
        var inverseStep = 1.0 / step;

        for (var frame = 0; frame < frames; frame++)
        {
            if (position >= count || voice.StopFrames == 0)
            {
                // Releases the slot; the position needn't be stored, as Start overwrites the whole
                // voice.
                voice.Samples = null;
                return;
            }

            // Linear interpolation; past the last sample the clip is silence, which eases its final step.
            var index = (int)position;
            var fraction = (float)(position - index);
            var a = samples[index];
            var b = index + 1 < count ? samples[index + 1] : 0f;
            var sample = a + (b - a) * fraction;

            // The lowest of the fade-in, end and cut-off ramps wins, so a clip shorter than two
            // fades still starts and ends quietly.
            var envelope = voice.Played < FadeFrames ? voice.Played * InverseFade : 1f;
            var framesLeft = (float)((count - position) * inverseStep);
            if (framesLeft < FadeFrames)
                envelope = MathF.Min(envelope, framesLeft * InverseFade);
            if (voice.StopFrames > 0)
            {
                envelope = MathF.Min(envelope, voice.StopFrames * InverseFade);
                voice.StopFrames--;
            }

            sample *= envelope;
            output[frame * Channels] += sample * voice.GainLeft;
            output[frame * Channels + 1] += sample * voice.GainRight;
            position += step;
            voice.Played++;
        }

        voice.Position = position;
    }

    private void FinishBuffer(Span<float> output, int frames)
    {
        var target = Volatile.Read(ref listenerVolume);
        var gain = appliedListenerGain;
        for (var frame = 0; frame < frames; frame++)
        {
            // Moves at most 1/144 per frame, so going from 1 to 0.5 takes about 72 frames; Min and
            // Max keep it from overshooting the target.
            if (gain != target)
                gain = gain < target ? MathF.Min(gain + InverseFade, target) : MathF.Max(gain - InverseFade, target);
            var left = frame * Channels;
            output[left] = SoftLimiter.Apply(output[left] * gain);
            output[left + 1] = SoftLimiter.Apply(output[left + 1] * gain);
        }

        // Carried into the next buffer so that a glide cut short by the buffer's end continues
        // without a jump.
        appliedListenerGain = gain;
    }
}
