namespace Game;

/// <summary>The game-over video's award multiplier: 2 in half of all draws, 3 in 30 %, 4 in 20 %.</summary>
public static class AwardMultiplier
{
    /// <summary>The multiplier for a draw <paramref name="nRoll"/> in 1..100.</summary>
    public static int FromRoll(int nRoll) => nRoll <= 50 ? 2 : nRoll <= 80 ? 3 : 4;

    /// <summary>The multiplier badge's sprite name.</summary>
    public static string SpriteName(int nMultiplier) => nMultiplier switch
    {
        2 => "gameover_reward_2",
        3 => "gameover_reward_3",
        4 => "gameover_reward_4",
        _ => "gameover_reward_" + nMultiplier,
    };
}
