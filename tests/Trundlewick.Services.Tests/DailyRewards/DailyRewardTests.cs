using System.Text.Json;
using Trundlewick.Engine;
using Trundlewick.Services.DailyRewards;

namespace Trundlewick.Services.Tests.DailyRewards;

/// <summary>The reward data keeps its own lower-case field names whatever the C# names are.</summary>
public class DailyRewardTests
{
    [Fact]
    public void WritesTheDataFieldNamesAndLeavesThePictureOut()
    {
        var picture = new Sprite(new Texture2D(4, 4), 0f, 0f, 4f, 4f);

        using var json = JsonDocument.Parse(JsonSerializer.Serialize(new DailyReward(1500, "COINS", picture)));

        Assert.Equal(["reward", "unit"], json.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal(1500, json.RootElement.GetProperty("reward").GetInt32());
        Assert.Equal("COINS", json.RootElement.GetProperty("unit").GetString());
    }

    /// <summary>Data text, and the reward and unit read from it.</summary>
    public static TheoryData<string, int, string?> Data => new()
    {
        { """{"reward":500,"unit":"COINS"}""", 500, "COINS" },
        { """{"unit":"BIKE","reward":-1}""", -1, "BIKE" },
        // the data's names are exact: a capitalised field is not the reward's
        { """{"Reward":7,"Unit":"COINS","reward":0,"unit":"BIKE"}""", 0, "BIKE" },
    };

    [Theory]
    [MemberData(nameof(Data))]
    public void ReadsTheDataFieldNames(string text, int reward, string? unit)
    {
        var read = JsonSerializer.Deserialize<DailyReward>(text)!;

        Assert.Equal(reward, read.Reward);
        Assert.Equal(unit, read.Unit);
        Assert.Null(read.Sprite);
    }
}
