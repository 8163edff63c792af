/*
 * Checks the icon renderer, the icon command that saves its output, and the PNG encoder. The first
 * test samples single pixels of the rendered buffer. The command tests then use a fresh render as
 * the reference for the PNG files, and those files as the reference for the images packed in the
 * Windows icon. Whatever is written goes below a temporary folder that Dispose deletes.
 */
using Yardmaster.Desktop;
using Yardmaster.Engine.Imaging;
using Yardmaster.Game.Content.Looks;
using Yardmaster.Game.Look;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Tests.Window;

namespace Yardmaster.Tests.Game.Content;

public sealed class GameIconTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees files left by another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("yardmaster-icon-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(64)]
    [InlineData(128)]
    [InlineData(256)]
    public void The_icon_shows_a_locomotive_and_a_car_in_the_games_own_colours_at_every_size(int size)
    {
        var icon = GameIcon.Render(size);

        (byte R, byte G, byte B, byte A) At(float x, float y)
        {
            // The buffer holds rows from the top, four bytes a pixel, and the casts truncate. At
            // size 64 the point (0.5, 0.12) is column 32 of row 7, so i = (7 * 64 + 32) * 4 =
            // 1920. Both fractions must stay below 1.
            int i = ((int)(y * size) * size + (int)(x * size)) * 4;
            return (icon[i], icon[i + 1], icon[i + 2], icon[i + 3]);
        }
        // Alpha must be 255 and the colours must match exactly, so the sampled points have to lie
        // in flat areas, away from blended edges.
        static (byte, byte, byte, byte) Opaque(Yardmaster.Engine.Maths.Color c) =>
            ((byte)MathF.Round(c.R * 255), (byte)MathF.Round(c.G * 255), (byte)MathF.Round(c.B * 255), 255);

        Assert.Equal(size * size * 4, icon.Length);
        Assert.Equal(0, At(0.005f, 0.005f).A);                                        // rounded corners let the desktop show through
        Assert.Equal(Opaque(GameIcon.Sky), At(0.5f, 0.12f));
        Assert.Equal(Opaque(CarPalette.Car(TrainColor.Red)), At(0.25f, 0.48f));        // the car's side
        Assert.Equal(Opaque(CarPalette.Locomotive(TrainColor.Green)), At(0.75f, 0.55f)); // the locomotive's boiler
        Assert.Equal(Opaque(GameIcon.Grass), At(0.5f, 0.9f));
    }

    [Fact]
    public void The_icon_command_writes_every_size_as_a_png_a_desktop_can_read()
    {
        var stdout = new StringWriter();
        // Neither "new" nor "icons" exists yet, so the command has to create both levels.
        var folder = Path.Combine(_folder, "new", "icons");

        int code = Program.Run(new[] { "icon", folder }, stdout, new StringWriter(), _ => null);

        Assert.Equal(0, code);
        foreach (int size in GameIcon.Sizes)
        {
            var png = PngImage.Read(Path.Combine(folder, GameIcon.FileName(size)));
            Assert.Equal((size, size), (png.Width, png.Height));
            Assert.Equal(GameIcon.Render(size), png.Rgba);
        }
        // The Windows icon lists every size and holds each as the same PNG.
        var ico = File.ReadAllBytes(Path.Combine(folder, GameIcon.WindowsFileName));
        // The header is three little-endian 16-bit numbers: 0, type 1 for an icon, and the image
        // count.
        Assert.Equal(new byte[] { 0, 0, 1, 0, (byte)GameIcon.Sizes.Count, 0 }, ico[..6]);
        for (int i = 0; i < GameIcon.Sizes.Count; i++)
        {
            // Entries of 16 bytes follow the 6-byte header, so entry 1 starts at byte 22.
            var entry = ico.AsSpan(6 + 16 * i, 16);
            int length = BitConverter.ToInt32(entry[8..]), offset = BitConverter.ToInt32(entry[12..]);
            // The width has one byte, in which 256 is stored as 0; 64 stays 64.
            Assert.Equal(GameIcon.Sizes[i] % 256, entry[0]);
            Assert.Equal(File.ReadAllBytes(Path.Combine(folder, GameIcon.FileName(GameIcon.Sizes[i]))), ico[offset..(offset + length)]);
        }
        Assert.Equal(GameIcon.Sizes.Count + 1, stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    [Fact]
    public void The_icon_command_refuses_bad_arguments_and_says_when_it_cannot_write()
    {
        // A plain file stands where the third call below wants its folder.
        var blocker = Path.Combine(_folder, "a file");
        File.WriteAllText(blocker, "not a folder");
        var stderr = new StringWriter();

        Assert.Equal(Program.UsageExitCode, Program.Run(new[] { "icon", "a", "b" }, new StringWriter(), new StringWriter(), _ => null));
        Assert.Equal(Program.UsageExitCode, Program.Run(new[] { "icon", "--size" }, new StringWriter(), new StringWriter(), _ => null));
        Assert.Equal(Program.UsageExitCode, Program.Run(new[] { "icon", blocker }, new StringWriter(), stderr, _ => null));
        Assert.Contains($"icon '{blocker}' is a file, not a folder", stderr.ToString());
    }

    [Fact]
    public void The_png_encoder_keeps_every_pixel_and_refuses_a_buffer_of_the_wrong_size()
    {
        var rgba = new byte[5 * 3 * 4];
        // The values wrap past 255 (i = 7 gives 259, stored as 3). As 37 is odd, no two of the 60
        // bytes are equal, so a swapped or shifted pixel shows.
        for (int i = 0; i < rgba.Length; i++) rgba[i] = (byte)(i * 37);
        var path = Path.Combine(_folder, "odd.png");

        PngEncoder.Write(path, 5, 3, rgba);

        var png = PngImage.Read(path);
        Assert.Equal((5, 3), (png.Width, png.Height));
        Assert.Equal(rgba, png.Rgba);
        // Every PNG ends in the same empty IEND chunk, whose checksum is known: readers refuse a wrong one.
        Assert.Equal(new byte[] { 0xAE, 0x42, 0x60, 0x82 }, File.ReadAllBytes(path)[^4..]);
        // One byte short of 5 * 3 * 4 = 60.
        Assert.Throws<ArgumentException>(() => PngEncoder.Encode(5, 3, new byte[59]));
        // An empty buffer is the right length for zero width, so only the width can be refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => PngEncoder.Encode(0, 3, Array.Empty<byte>()));
    }
}
