/*
 * Checks that UiText.Format hands back the previous string when the new text reads the same, and
 * otherwise a complete new one.
 */
using System.Globalization;
using CityChase.Platform.UI;

namespace CityChase.Platform.Tests.UI;

public sealed class UiTextTests
{
    [Fact]
    public void TheShownTextIsKeptWhileItReadsTheSameAndReplacedWhenItChanges()
    {
        var shown = UiText.Format(null, CultureInfo.InvariantCulture, stackalloc char[16], $"{41.6f:0} km/h");
        Assert.Equal("42 km/h", shown);

        // 42.4 rounds to 42 as 41.6 did, so the same instance must return; 42.6 gives 43.
        Assert.Same(shown, UiText.Format(shown, CultureInfo.InvariantCulture, stackalloc char[16], $"{42.4f:0} km/h"));
        Assert.Equal("43 km/h", UiText.Format(shown, CultureInfo.InvariantCulture, stackalloc char[16], $"{42.6f:0} km/h"));
    }

    [Fact]
    public void ATextLongerThanItsBufferComesOutWhole()
    {
        // The result has 22 characters against a buffer of 4.
        var text = UiText.Format("short", CultureInfo.InvariantCulture, stackalloc char[4], $"{1234567.5:0.0} metres to go");

        Assert.Equal("1234567.5 metres to go", text);
    }
}
