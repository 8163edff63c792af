using Yardmaster.Game.Progress;

namespace Yardmaster.Tests.Game.Progress;

public class LevelRuleTests
{
    [Theory]
    [InlineData(1, 0)]
    [InlineData(25, 24)]
    [InlineData(26, 6)]
    [InlineData(37, 17)]
    [InlineData(38, -1)]
    [InlineData(39, 0)]
    [InlineData(56, 17)]
    [InlineData(57, -1)]
    [InlineData(76, -1)]
    public void The_template_rule_maps_level_numbers_to_template_indices(int level, int index) =>
        Assert.Equal(index, LevelLoader.TemplateIndex(level));

    [Theory]
    [InlineData(38, 25, 18)]   // the slot the cycle skips plays template 18
    [InlineData(57, 25, 18)]
    [InlineData(39, 25, 0)]
    [InlineData(25, 25, 24)]
    [InlineData(4, 3, 0)]      // past the end of a short list: wrap around it
    [InlineData(5, 3, 1)]
    [InlineData(26, 3, 0)]
    [InlineData(38, 3, 0)]
    [InlineData(0, 3, 0)]      // a damaged save plays the first level
    [InlineData(-4, 3, 0)]
    [InlineData(1, 0, -1)]
    public void The_template_played_always_names_an_entry_of_the_list(int level, int count, int index) =>
        Assert.Equal(index, LevelLoader.ChooseTemplate(level, count));
}
