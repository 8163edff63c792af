/*
 * Commands are turned into bytes in memory and read back through AudioCommand.Read, so the pipe
 * format is tested without a process or a device. Read has three outcomes to tell apart: null when
 * the stream ends between commands, EndOfStreamException when it ends inside one, and
 * InvalidDataException for values out of range. The text answers going the other way are checked
 * through AudioReplies.TryParse.
 */
using Yardmaster.Desktop.Audio;

namespace Yardmaster.Tests.Sound;

/// <summary>
/// The pipe between the game and its audio device process: every command arrives as it was sent,
/// and whatever else comes down the pipe is refused before the process holds much of it.
/// </summary>
public sealed class AudioPipeTests
{
    [Fact]
    public void Every_command_arrives_as_it_was_sent_and_the_pipe_ends_cleanly()
    {
        var sent = new[]
        {
            AudioCommand.ClipData(3, "zhuangche", 48000, new[] { 0f, 0.5f, -1f }),
            AudioCommand.Start(7, 3, 0.25f, 1.1f, loop: true, paused: false),
            AudioCommand.Change(7, 0.5f, 0.9f, paused: true),
            AudioCommand.Stop(7),
        };
        // The commands lie back to back, so a Read that takes too few or too many bytes spoils the
        // next one.
        var pipe = new MemoryStream(sent.SelectMany(c => c.ToBytes()).ToArray());
        using var reader = new BinaryReader(pipe);

        foreach (var expected in sent)
        {
            var got = AudioCommand.Read(reader)!;
            // Record equality compares arrays by reference, so Samples is blanked on both sides
            // here and compared by content on the next line.
            Assert.Equal(expected with { Samples = null }, got with { Samples = null });
            Assert.Equal(expected.Samples, got.Samples);
        }
        Assert.Null(AudioCommand.Read(reader));
    }

    /// <summary>
    /// The clip rows hold a header and no samples. A reader that went on to the samples would hit
    /// the end of the stream and throw another exception, so these rows also prove that the header
    /// is checked first.
    /// </summary>
    public static TheoryData<string, byte[]> Refused => new()
    {
        { "an unknown command", new byte[] { 99, 1, 2, 3 } },
        { "a clip of a negative length", Clip(48000, -1) },
        { "a clip longer than any clip", Clip(48000, AudioCommand.MaxSamples + 1) },
        { "a clip with no sample rate", Clip(0, 10) },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_command_out_of_range_is_refused(string what, byte[] bytes)
    {
        using var reader = new BinaryReader(new MemoryStream(bytes));
        // The label only tells the cases apart in the test's name.
        Assert.NotNull(what);
        Assert.Throws<InvalidDataException>(() => AudioCommand.Read(reader));
    }

    [Fact]
    public void A_pipe_that_ends_inside_a_command_is_its_end()
    {
        // Cutting 8 bytes takes two 4-byte floats, so the clip promises 100 samples and falls
        // short.
        var clip = AudioCommand.ClipData(1, "tap", 48000, new float[100]).ToBytes();
        using var reader = new BinaryReader(new MemoryStream(clip[..^8]));
        Assert.Throws<EndOfStreamException>(() => AudioCommand.Read(reader));
    }

    [Fact]
    public void A_gain_or_pitch_the_device_cannot_play_arrives_as_one_it_can()
    {
        var bytes = AudioCommand.Start(1, 1, float.NaN, float.PositiveInfinity, loop: false, paused: false).ToBytes()
            .Concat(AudioCommand.Change(1, 1e9f, -3f, paused: false).ToBytes()).ToArray();
        using var reader = new BinaryReader(new MemoryStream(bytes));
        var start = AudioCommand.Read(reader)!;
        var change = AudioCommand.Read(reader)!;
        // Values that are not finite fall back to gain 0 and pitch 1, while finite ones are held
        // to the nearest limit: 1e9 becomes 4 and -3 becomes 0.05.
        Assert.Equal((0f, 1f), (start.Gain, start.Pitch));
        Assert.Equal((4f, 0.05f), (change.Gain, change.Pitch));
    }

    /// <summary>
    /// A bare "ready" is read with number 0, and negative numbers are accepted.
    /// </summary>
    [Theory]
    [InlineData("ready", "ready", 0L)]
    [InlineData("beat 12", "beat", 12L)]
    [InlineData("beat -2", "beat", -2L)]
    [InlineData("ended 40", "ended", 40L)]
    public void The_process_answers_are_read(string line, string word, long number)
    {
        Assert.True(AudioReplies.TryParse(line, out var w, out var n));
        Assert.Equal((word, number), (w, n));
    }

    /// <summary>
    /// A known word is not enough: "beat" lacks its number, "soon" is not one, and "ready" takes
    /// nothing after it.
    /// </summary>
    [Theory]
    [InlineData("ALSA lib pcm.c:2664: Unknown PCM")]
    [InlineData("beat")]
    [InlineData("ended soon")]
    [InlineData("ready now")]
    public void Other_lines_are_none_of_its_answers(string line) => Assert.False(AudioReplies.TryParse(line, out _, out _));

    /// <summary>
    /// Writes a clip header field by field, in the order Read expects, so that a rate or count out
    /// of range can be put in.
    /// </summary>
    private static byte[] Clip(int rate, int count)
    {
        using var memory = new MemoryStream();
        // Disposing the writer flushes it before the bytes are taken; ToArray still works on the
        // closed stream.
        using (var w = new BinaryWriter(memory))
        {
            w.Write((byte)AudioCommandKind.Clip);
            w.Write(1);
            w.Write("x");
            w.Write(rate);
            w.Write(count);
        }
        return memory.ToArray();
    }
}
