namespace CityChase.Platform.Hud;

/// <summary>One day's reward on a daily reward calendar: how much of what, and the name of the picture that shows it.</summary>
public sealed record DailyReward(int Amount, string Unit, string Image);
