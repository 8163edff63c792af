using System.Diagnostics;
using System.Globalization;
using Yardmaster.Desktop.Audio;
using Yardmaster.Tests.Window;

namespace Yardmaster.Tests.Sound;

/// <summary>
/// The audio device process as the game starts it, with or without an audio server about: it
/// answers on its pipe, plays a one-shot out, and ends the moment its pipe ends or carries
/// anything but the game's commands. It plays for nobody but the process that started it.
/// </summary>
public sealed class AudioDeviceHostTests
{
    /// <summary>Only a bound for a process that hangs.</summary>
    private static readonly TimeSpan Hang = TimeSpan.FromSeconds(30);

    [Fact]
    public void It_says_whether_it_has_a_device_beats_and_tells_when_a_sound_has_played_out()
    {
        using var host = Start(Environment.ProcessId);
        var first = host.StandardOutput.ReadLine();
        Assert.True(first is AudioReplies.Ready or AudioReplies.NoDevice, $"its first word: '{first}'");

        var pipe = host.StandardInput.BaseStream;
        pipe.Write(AudioCommand.ClipData(1, "tap", 48000, new float[480]).ToBytes());
        pipe.Write(AudioCommand.Start(5, 1, 0.5f, 1f, loop: false, paused: false).ToBytes());
        pipe.Flush();

        var heard = new List<string>();
        while (host.StandardOutput.ReadLine() is { } line)
        {
            heard.Add(line);
            if (line == $"{AudioReplies.Ended} 5") break;
        }
        Assert.Contains($"{AudioReplies.Ended} 5", heard);
        Assert.Contains(heard, l => AudioReplies.TryParse(l, out var word, out _) && word == AudioReplies.Beat);

        host.StandardInput.Close();
        Assert.True(host.WaitForExit(Hang), "the process went on after its pipe ended");
        Assert.Equal(0, host.ExitCode);
    }

    [Fact]
    public void A_pipe_that_carries_anything_else_ends_it()
    {
        using var host = Start(Environment.ProcessId);
        host.StandardInput.BaseStream.Write("hello, are you there?\n"u8);
        host.StandardInput.BaseStream.Flush();
        Assert.True(host.WaitForExit(Hang), "the process went on reading a stranger's input");
        Assert.Equal(2, host.ExitCode);
    }

    [Fact]
    public void Started_for_another_process_it_does_not_play()
    {
        // Process 1 is never this test's runner, so it is never this process's parent.
        using var host = Start(1);
        Assert.True(host.WaitForExit(Hang));
        Assert.Equal(2, host.ExitCode);
        Assert.Equal("", host.StandardOutput.ReadToEnd());
    }

    private static Process Start(int parent)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { DesktopProgram.Dll, AudioDeviceHost.Option, parent.ToString(CultureInfo.InvariantCulture) })
            info.ArgumentList.Add(a);
        var process = Process.Start(info)!;
        // ALSA may have things to say on a machine without sound; nobody reads them.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        return process;
    }
}
