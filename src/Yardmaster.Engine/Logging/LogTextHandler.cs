using System.Buffers;
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Yardmaster.Engine.Logging;

/// <summary>
/// Writes an interpolated log line into a rented buffer instead of a new string, so that
/// <see cref="LogText.Of"/> can hand back the string it made when the same line came before.
/// Numbers are written invariantly, the same on every machine.
/// </summary>
[InterpolatedStringHandler]
public ref struct LogTextHandler
{
    private char[] _chars;
    private int _length;

    public LogTextHandler(int literalLength, int formattedCount)
    {
        _chars = ArrayPool<char>.Shared.Rent(Math.Max(128, literalLength + formattedCount * 24));
        _length = 0;
    }

    internal readonly ReadOnlySpan<char> Text => _chars.AsSpan(0, _length);

    public void AppendLiteral(string value) => AppendFormatted(value);

    public void AppendFormatted(string? value)
    {
        if (value == null) return;
        while (_chars.Length - _length < value.Length) Grow();
        value.CopyTo(_chars.AsSpan(_length));
        _length += value.Length;
    }

    public void AppendFormatted<T>(T value)
    {
        int written;
        // The runtime's own handler writes enums and numbers without boxing them.
        while (!_chars.AsSpan(_length).TryWrite(CultureInfo.InvariantCulture, $"{value}", out written)) Grow();
        _length += written;
    }

    private void Grow()
    {
        var bigger = ArrayPool<char>.Shared.Rent(_chars.Length * 2);
        _chars.AsSpan(0, _length).CopyTo(bigger);
        ArrayPool<char>.Shared.Return(_chars);
        _chars = bigger;
    }

    internal void Release()
    {
        ArrayPool<char>.Shared.Return(_chars);
        _chars = [];
        _length = 0;
    }
}
