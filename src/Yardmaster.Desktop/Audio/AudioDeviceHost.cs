using System.Collections.Concurrent;
using System.Globalization;

namespace Yardmaster.Desktop.Audio;

/// <summary>
/// The audio device process: the game starts its own program again with <see cref="Option"/> and its
/// process number, and this owns the audio device for it. It takes commands from its standard input
/// (the game's pipe, nothing else), plays them through a <see cref="DevicePlayer"/> and answers on
/// standard output (<see cref="AudioReplies"/>). A device that cannot be opened is tried again every
/// <see cref="RetryMilliseconds"/>. It never closes the device itself: when the game is done with it,
/// or the device hangs on a server that is gone, the process simply ends, and with it the device.
/// </summary>
public static class AudioDeviceHost
{
    /// <summary>Not in the usage text: only the game itself starts the program this way.</summary>
    public const string Option = "--audio-device-for";
    public const int RetryMilliseconds = 1000;
    public const int BeatMilliseconds = 250;
    /// <summary>An open device that has not asked for samples in this long never will.</summary>
    public const int NeverStartedMilliseconds = 5000;

    public static int Run(string parent)
    {
        if (!int.TryParse(parent, NumberStyles.None, CultureInfo.InvariantCulture, out int parentPid) || !ParentWatch.DieWith(parentPid))
            return 2;
        var commands = new BlockingCollection<AudioCommand>();
        var reader = new Thread(() => Read(commands)) { IsBackground = true, Name = "audio commands" };
        reader.Start();
        var output = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true, NewLine = "\n" };
        var player = new DevicePlayer();
        long nextTry = 0, nextBeat = 0;
        bool? wasOpen = null;
        while (true)
        {
            long now = Environment.TickCount64;
            if (!player.IsOpen && now >= nextTry)
            {
                bool open = player.TryOpen();
                nextTry = Environment.TickCount64 + RetryMilliseconds;
                // Said when it changes, and the first time either way.
                if (open != wasOpen) output.WriteLine(open ? AudioReplies.Ready : AudioReplies.NoDevice);
                wasOpen = open;
            }
            // A device that opened but never started is as good as none: a new process tries again.
            if (player.StartingFor > NeverStartedMilliseconds) ParentWatch.ExitNow(3);
            if (now >= nextBeat)
            {
                output.WriteLine(FormattableString.Invariant($"{AudioReplies.Beat} {player.FillAge}"));
                nextBeat = now + BeatMilliseconds;
            }
            foreach (var id in player.TakeEnded()) output.WriteLine(FormattableString.Invariant($"{AudioReplies.Ended} {id}"));
            // A command wakes the loop at once: a tap's sound waits for no beat.
            if (commands.TryTake(out var command, BeatMilliseconds / 5))
            {
                do player.Apply(command);
                while (commands.TryTake(out command));
            }
        }
    }

    /// <summary>Reads the pipe until it ends, and then ends the process: the game is gone or done with sound.</summary>
    private static void Read(BlockingCollection<AudioCommand> commands)
    {
        int code = 0;
        try
        {
            using var input = new BinaryReader(Console.OpenStandardInput());
            while (AudioCommand.Read(input) is { } command) commands.Add(command);
        }
        catch (EndOfStreamException)
        {
            // The game went in the middle of a command.
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            code = 2;
        }
        ParentWatch.ExitNow(code);
    }
}
