using System.Runtime.InteropServices;

namespace Yardmaster.Desktop.Audio;

/// <summary>
/// One command on the pipe from the game to its audio device process, written and read here so the
/// two ends cannot disagree. The process takes input from this pipe only, so it reads with care: an
/// unknown command, a number out of range or a pipe that ends half-way is an
/// <see cref="InvalidDataException"/> (or the end of the stream), never a huge allocation.
/// </summary>
public sealed record AudioCommand(AudioCommandKind Kind, int Voice = 0, int Clip = 0, float Gain = 0, float Pitch = 1,
    bool Loop = false, bool Paused = false, string Name = "", int SampleRate = 0, float[]? Samples = null)
{
    /// <summary>Ten minutes at the highest usual rate: far more than any clip of ours, and a bound on what one command may make the process hold.</summary>
    public const int MaxSamples = 192_000 * 600;
    public const int MaxSampleRate = 192_000;
    private const int MaxNameLength = 200;

    public static AudioCommand ClipData(int clip, string name, int sampleRate, float[] samples) =>
        new(AudioCommandKind.Clip, Clip: clip, Name: name, SampleRate: sampleRate, Samples: samples);

    public static AudioCommand Start(int voice, int clip, float gain, float pitch, bool loop, bool paused) =>
        new(AudioCommandKind.Play, voice, clip, gain, pitch, loop, paused);

    public static AudioCommand Change(int voice, float gain, float pitch, bool paused) =>
        new(AudioCommandKind.Set, voice, Gain: gain, Pitch: pitch, Paused: paused);

    public static AudioCommand Stop(int voice) => new(AudioCommandKind.End, voice);

    public byte[] ToBytes()
    {
        using var memory = new MemoryStream(Kind == AudioCommandKind.Clip ? 64 + Samples!.Length * 4 : 32);
        using (var w = new BinaryWriter(memory)) Write(w);
        return memory.ToArray();
    }

    public void Write(BinaryWriter w)
    {
        w.Write((byte)Kind);
        switch (Kind)
        {
            case AudioCommandKind.Clip:
                w.Write(Clip);
                w.Write(Name.Length > MaxNameLength ? Name[..MaxNameLength] : Name);
                w.Write(SampleRate);
                w.Write(Samples!.Length);
                w.Write(MemoryMarshal.AsBytes(Samples.AsSpan()));
                break;
            case AudioCommandKind.Play:
                w.Write(Voice);
                w.Write(Clip);
                w.Write(Gain);
                w.Write(Pitch);
                w.Write(Loop);
                w.Write(Paused);
                break;
            case AudioCommandKind.Set:
                w.Write(Voice);
                w.Write(Gain);
                w.Write(Pitch);
                w.Write(Paused);
                break;
            case AudioCommandKind.End:
                w.Write(Voice);
                break;
            default:
                throw new InvalidOperationException($"no such audio command: {Kind}");
        }
    }

    /// <summary>Reads the next command; null at the clean end of the stream.</summary>
    public static AudioCommand? Read(BinaryReader r)
    {
        int first = r.BaseStream.ReadByte();
        if (first < 0) return null;
        switch ((AudioCommandKind)first)
        {
            case AudioCommandKind.Clip:
            {
                int clip = r.ReadInt32();
                string name = r.ReadString();
                if (name.Length > MaxNameLength) throw new InvalidDataException("a clip's name is too long");
                int rate = r.ReadInt32();
                if (rate is <= 0 or > MaxSampleRate) throw new InvalidDataException($"a clip's sample rate of {rate}");
                int count = r.ReadInt32();
                if (count is < 0 or > MaxSamples) throw new InvalidDataException($"a clip of {count} samples");
                var samples = new float[count];
                r.BaseStream.ReadExactly(MemoryMarshal.AsBytes(samples.AsSpan()));
                return ClipData(clip, name, rate, samples);
            }
            case AudioCommandKind.Play:
                return Start(r.ReadInt32(), r.ReadInt32(), Level(r.ReadSingle()), Speed(r.ReadSingle()), r.ReadBoolean(), r.ReadBoolean());
            case AudioCommandKind.Set:
                return Change(r.ReadInt32(), Level(r.ReadSingle()), Speed(r.ReadSingle()), r.ReadBoolean());
            case AudioCommandKind.End:
                return Stop(r.ReadInt32());
            default:
                throw new InvalidDataException($"unknown audio command {first}");
        }
    }

    // Whatever comes down the pipe, the device gets a gain and a pitch it can play.
    private static float Level(float gain) => float.IsFinite(gain) ? Math.Clamp(gain, 0f, 4f) : 0f;
    private static float Speed(float pitch) => float.IsFinite(pitch) ? Math.Clamp(pitch, 0.05f, 4f) : 1f;
}
