using Yardmaster.Game.Content.Sounds;

namespace Yardmaster.Tests.Game.Sound;

public sealed class SoundPartsTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Parts_made_side_by_side_mix_as_if_laid_in_one_after_another(bool circular)
    {
        // Overlapping parts whose sum rounds differently in another order (the 3 is lost beside 1e8 unless
        // the two large ones cancel first), and one running past the end.
        var parts = new (int Start, int Count, float Value)[] { (0, 4, 1e8f), (1, 4, 3f), (2, 4, -1e8f), (8, 4, 0.5f) };
        var expected = new float[10];
        var sound = new SoundParts(expected.Length);
        foreach (var (start, count, value) in parts)
        {
            for (int i = 0; i < count; i++)
            {
                int at = start + i;
                if (circular) at %= expected.Length;
                else if (at >= expected.Length) break;
                expected[at] += value;
            }
            sound.Add(start, count, circular, n => Enumerable.Repeat(value, n).ToArray());
        }

        Assert.Equal(expected, sound.Mix());
    }

    [Fact]
    public void A_part_wholly_past_the_end_of_a_one_shot_is_never_made()
    {
        var sound = new SoundParts(4);
        sound.Add(4, 3, circular: false, _ => throw new InvalidOperationException("made"));

        Assert.Equal(new float[4], sound.Mix());
    }
}
