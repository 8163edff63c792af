using System.Buffers.Binary;

namespace Yardmaster.Engine.Imaging;

/// <summary>
/// Writes a Windows icon file holding several sizes of one picture, each stored as a PNG (which
/// Windows reads since Vista), so that a program's file can carry the icon its window wears.
/// </summary>
public static class IcoEncoder
{
    private const int HeaderSize = 6;
    private const int EntrySize = 16;

    /// <summary>The icon file of square RGBA pictures, keyed by their size in pixels (1 to 256).</summary>
    public static byte[] Encode(IReadOnlyList<(int Size, byte[] Rgba)> pictures)
    {
        if (pictures.Count == 0) throw new ArgumentException("an icon needs at least one picture", nameof(pictures));
        var images = pictures.Select(p => p.Size is >= 1 and <= 256
            ? PngEncoder.Encode(p.Size, p.Size, p.Rgba)
            : throw new ArgumentOutOfRangeException(nameof(pictures), $"an icon picture is 1 to 256 pixels wide, not {p.Size}")).ToArray();

        var file = new byte[HeaderSize + EntrySize * images.Length + images.Sum(i => i.Length)];
        var span = file.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1); // type: icon
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)images.Length);
        int offset = HeaderSize + EntrySize * images.Length;
        for (int i = 0; i < images.Length; i++)
        {
            var entry = span.Slice(HeaderSize + EntrySize * i, EntrySize);
            entry[0] = (byte)(pictures[i].Size % 256); // 0 stands for 256
            entry[1] = (byte)(pictures[i].Size % 256);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);  // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], images[i].Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            images[i].CopyTo(span[offset..]);
            offset += images[i].Length;
        }
        return file;
    }
}
