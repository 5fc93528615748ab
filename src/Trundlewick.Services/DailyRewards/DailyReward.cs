using System.Text.Json.Serialization;
using Trundlewick.Engine;

namespace Trundlewick.Services.DailyRewards;

/// <summary>
/// One day of the reward list: the amount (or what it stands for), a unit to show and a picture. The reward data
/// spells its fields "reward" and "unit"; the picture comes from the scene, never from the data.
/// </summary>
public sealed record DailyReward(
    [property: JsonPropertyName("reward")] int Reward,
    [property: JsonPropertyName("unit")] string Unit,
    [property: JsonIgnore] Sprite? Sprite = null);
