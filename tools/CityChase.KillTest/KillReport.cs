namespace CityChase.KillTest;

/// <summary>What a kill test did and found.</summary>
/// <param name="Finished">Runs that ended by themselves before their kill came.</param>
/// <param name="Coins">The most coins any series' folder held at the end: proof that earnings were saved at all.</param>
public sealed record KillReport(int Kills, int Finished, int Series, TimeSpan Duration, int Coins, IReadOnlyList<string> Failures)
{
    public string Summary =>
        $"kill-test: {Kills} kills and {Finished} runs that finished first, in {Series} series, {Duration.TotalMinutes:0.0} min: "
        + (Failures.Count == 0 ? $"nothing lost or damaged; coins saved up to {Coins}" : $"{Failures.Count} FAULT(S)");
}
