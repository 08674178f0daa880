namespace Busway.Platform.Rewards;

/// <summary>One day's prize: how many of what, and the picture the panel shows for it.</summary>
public sealed record DailyReward(string Unit, int Amount, string PictureKey);
