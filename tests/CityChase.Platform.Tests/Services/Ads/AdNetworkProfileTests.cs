/*
 * Checks how an ad network profile is parsed from JSON and which profile is used when files are
 * present, damaged or missing. Parse returns null and a reason for bad text; Load prefers the data
 * folder's file, falls back to the shipped one and then to a built-in one, reporting trouble
 * through a callback. Each test works in its own temporary folder, where nothing is written
 * beforehand, so a test creates just the files its case needs. The last two tests go further and
 * use the profile shipped with the game and a real host.
 */
using CityChase.Platform.Core;
using CityChase.Platform.Services.Ads;

namespace CityChase.Platform.Tests.Services.Ads;

public sealed class AdNetworkProfileTests : IDisposable
{
    /// <summary>
    /// Only the interstitial has a fillRate of exactly 1, and a later test relies on that to change
    /// this one format by text replacement.
    /// </summary>
    private const string Whole = """
        {
          "banner": { "fillRate": 0.5, "failureRate": 0.1, "latencyMs": 100, "ecpm": 0.5 },
          "interstitial": { "fillRate": 1, "failureRate": 0, "latencyMs": 900, "ecpm": 4.5 },
          "rewarded": { "fillRate": 0.95, "failureRate": 0.02, "latencyMs": 1200, "ecpm": 12 },
          "rewardedInterstitial": { "fillRate": 0.9, "failureRate": 0.02, "latencyMs": 1200, "ecpm": 9 },
          "appOpen": { "fillRate": 0.9, "failureRate": 0.02, "latencyMs": 700, "ecpm": 3 }
        }
        """;

    /// <summary>
    /// xUnit builds a new instance for each test case, so the random name keeps cases apart and
    /// Dispose can delete the whole tree.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "citychase-profile-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> warnings = [];

    public AdNetworkProfileTests() => Directory.CreateDirectory(Path.Combine(folder, "data"));

    /// <summary>
    /// Only a path: the file does not exist until a test writes it, which the missing-profile test
    /// depends on.
    /// </summary>
    private string Shipped => Path.Combine(folder, AdNetworkProfile.FileName);

    private string DataFolder => Path.Combine(folder, "data");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void AWholeProfileGivesEachFormatItsOwnLine()
    {
        var profile = AdNetworkProfile.Parse(Whole, out var problem);

        Assert.Null(problem);
        Assert.Equal(new AdFormatProfile(0.5, 0.1, 100, 0.5), profile![AdFormat.Banner]);
        Assert.Equal(new AdFormatProfile(0.95, 0.02, 1200, 12), profile[AdFormat.Rewarded]);
        // The price is in dollars per thousand impressions: 12 ÷ 1000 = 0.012 dollars, or 12,000
        // millionths, for one.
        Assert.Equal(12_000, profile[AdFormat.Rewarded].ImpressionMicros);
    }

    [Theory]
    [InlineData("not json", "it is not valid JSON")]
    [InlineData("[1, 2]", "it is not a JSON object")]
    [InlineData("{ \"banner\": ", "it is not valid JSON")]
    public void TextThatIsNotAProfileIsRefusedWithTheReason(string text, string reason)
    {
        Assert.Null(AdNetworkProfile.Parse(text, out var problem));
        // Only the start is compared, leaving room for further detail after the reason.
        Assert.StartsWith(reason, problem);
    }

    [Theory]
    [InlineData("interstitial", "{ \"fillRate\": 1.5, \"failureRate\": 0, \"latencyMs\": 1, \"ecpm\": 1 }", "\"interstitial.fillRate\" must be a number from 0 to 1")]
    [InlineData("rewarded", "{ \"fillRate\": 1, \"failureRate\": -0.1, \"latencyMs\": 1, \"ecpm\": 1 }", "\"rewarded.failureRate\" must be a number from 0 to 1")]
    [InlineData("appOpen", "{ \"fillRate\": 1, \"failureRate\": 0, \"latencyMs\": 600000, \"ecpm\": 1 }", "\"appOpen.latencyMs\" must be a number of milliseconds from 0 to 60000")]
    [InlineData("banner", "{ \"fillRate\": 1, \"failureRate\": 0, \"latencyMs\": 1, \"ecpm\": \"cheap\" }", "\"banner.ecpm\" must be a number of dollars from 0 to 1000")]
    [InlineData("banner", "{ \"fillRate\": 1, \"failureRate\": 0, \"latencyMs\": 1 }", "\"banner.ecpm\" must be a number of dollars from 0 to 1000")]
    [InlineData("rewardedInterstitial", "null", "\"rewardedInterstitial\" is missing")]
    [InlineData("appOpen", null, "\"appOpen\" is missing")]
    public void AProfileWithAFormatMissingOrOutOfRangeIsRefusedNamingIt(string format, string? line, string reason)
    {
        // Five valid lines, of which the case spoils or removes one, so the reason can only
        // concern that one. A JSON null and an absent name both count as missing, while an absent
        // number gets the same reason as one out of range.
        var lines = new Dictionary<string, string>
        {
            ["banner"] = "{ \"fillRate\": 1, \"failureRate\": 0, \"latencyMs\": 1, \"ecpm\": 1 }",
            ["interstitial"] = "{ \"fillRate\": 1, \"failureRate\": 0, \"latencyMs\": 1, \"ecpm\": 1 }",
            ["rewarded"] = "{ \"fillRate\": 1, \"failureRate\": 0, \"latencyMs\": 1, \"ecpm\": 1 }",
            ["rewardedInterstitial"] = "{ \"fillRate\": 1, \"failureRate\": 0, \"latencyMs\": 1, \"ecpm\": 1 }",
            ["appOpen"] = "{ \"fillRate\": 1, \"failureRate\": 0, \"latencyMs\": 1, \"ecpm\": 1 }",
        };
        if (line is null)
        {
            lines.Remove(format);
        }
        else
        {
            lines[format] = line;
        }

        var text = "{ " + string.Join(", ", lines.Select(l => $"\"{l.Key}\": {l.Value}")) + " }";

        Assert.Null(AdNetworkProfile.Parse(text, out var problem));
        Assert.Equal(reason, problem);
    }

    [Fact]
    public void TheDataFoldersProfileReplacesTheShippedOneWhole()
    {
        File.WriteAllText(Shipped, Whole);
        // The replacement touches the interstitial alone, turning its 1 into 0, so a fill rate of
        // 0 proves that the data folder's file was read.
        File.WriteAllText(Path.Combine(DataFolder, AdNetworkProfile.FileName), Whole.Replace("\"fillRate\": 1,", "\"fillRate\": 0,", StringComparison.Ordinal));

        var profile = AdNetworkProfile.Load(Shipped, DataFolder, warnings.Add);

        Assert.Equal(0, profile[AdFormat.Interstitial].FillRate);
        Assert.Equal(0.5, profile[AdFormat.Banner].FillRate);
        Assert.Empty(warnings);
    }

    [Theory]
    [InlineData("{ \"banner\": ")]
    [InlineData("huge")]
    [InlineData("latin-1")]
    [InlineData("/dev/zero")]
    public void ADamagedDataFolderProfileGivesOneWarningAndTheShippedProfile(string content)
    {
        File.WriteAllText(Shipped, Whole);
        var path = Path.Combine(DataFolder, AdNetworkProfile.FileName);
        switch (content)
        {
            case "huge":
                // Spaces take one byte each in UTF-8, so the file is exactly one byte over the
                // limit.
                File.WriteAllText(path, new string(' ', AdNetworkProfile.MaxFileBytes + 1));
                break;
            case "latin-1":
                // The stray byte lands inside the name "banner". In UTF-8, 0xE9 must be followed
                // by two continuation bytes, and a plain letter follows instead, so the text
                // cannot be decoded strictly.
                File.WriteAllBytes(path, [.. System.Text.Encoding.UTF8.GetBytes(Whole[..8]), 0xE9, .. System.Text.Encoding.UTF8.GetBytes(Whole[8..])]);
                break;
            case "/dev/zero":
                // The link leads to a device that yields zero bytes without end, so loading must
                // not depend on reaching the end of the file. Deleting the folder afterwards
                // removes the link, not its target.
                File.CreateSymbolicLink(path, content);
                break;
            default:
                File.WriteAllText(path, content);
                break;
        }

        var profile = AdNetworkProfile.Load(Shipped, DataFolder, warnings.Add);

        // 900 ms is the interstitial's latency in Whole, so the shipped profile was used.
        Assert.Equal(900, profile[AdFormat.Interstitial].LatencyMs);
        var warning = Assert.Single(warnings);
        Assert.StartsWith($"The ad network profile '{path}' is damaged (", warning);
        Assert.EndsWith("the network uses the shipped one.", warning);
    }

    [Fact]
    public void WithoutAShippedProfileTheNetworkSaysSoAndFillsEveryRequestAtOnce()
    {
        var profile = AdNetworkProfile.Load(Shipped, DataFolder, warnings.Add);

        Assert.Equal(AdNetworkProfile.Reliable, profile[AdFormat.Rewarded]);
        // The data folder has no profile either, yet the single warning names only the shipped
        // path: a missing data folder profile is normal and goes unreported.
        Assert.Equal($"The ad network profile '{Shipped}' is missing; the network uses the built-in one.", Assert.Single(warnings));
    }

    [Fact]
    public void TheShippedProfileNextToTheGameReadsWhole()
    {
        var warned = new List<string>();

        var profile = AdNetworkProfile.Load(AdNetworkProfile.ShippedPath, null, warned.Add);

        Assert.Empty(warned);
        // Load also returns a usable profile when the shipped file is missing, so the result must
        // differ from the built-in one as well as come without warnings.
        Assert.NotEqual(AdNetworkProfile.Reliable, profile[AdFormat.Interstitial]);
    }

    [Fact]
    public void ANewNetworkReadsTheDataFoldersProfileAndWarnsOnceInTheLog()
    {
        using var host = new Hosting.HeadlessHost();
        // The file must be in place before the first Get, which is when the network reads its
        // profile.
        File.WriteAllText(Path.Combine(host.DataDirectory, AdNetworkProfile.FileName), "{");

        var network = host.Engine.Services.Get<AdNetworkEmulator>();

        Assert.Single(host.Logs.Lines(LogLevel.Warning), l => l.Contains("ad network profile", StringComparison.Ordinal));
        // Asking again returns the same network.
        Assert.Same(network, host.Engine.Services.Get<AdNetworkEmulator>());
    }
}
