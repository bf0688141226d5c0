namespace LongHaul.Game;

/// <summary>The reward a network rewarded ad reports when it has been watched.</summary>
public readonly record struct AdReward(string Type, double Amount);
