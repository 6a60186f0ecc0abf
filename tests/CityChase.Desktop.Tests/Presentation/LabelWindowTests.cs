using System.Numerics;
using CityChase.Desktop.Tests.Smoke;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.UI;

namespace CityChase.Desktop.Tests.Presentation;

/// <summary>A label's lines are kept from frame to frame; these draw one that changes in play and look at the picture.</summary>
[Collection(WindowCollection.Name)]
public sealed class LabelWindowTests(TestWindow window)
{
    /// <summary>One line at first; from the third frame a longer text, or a narrower box, must break it into more.</summary>
    [SkippableTheory]
    [InlineData("WORDS", 1200f, "WORDS WORDS WORDS WORDS WORDS WORDS WORDS WORDS WORDS WORDS WORDS WORDS", 1200f)]
    [InlineData("WORDS WORDS WORDS", 1200f, "WORDS WORDS WORDS", 400f)]
    public void ALabelIsBrokenAgainWhenItsTextOrItsWidthChanges(string before, float widthBefore, string after, float widthAfter)
    {
        using var host = new HeadlessHost();
        UiRect box = default;
        var image = WindowPicture.Draw(window, host, () =>
        {
            var canvas = new Entity("Canvas");
            canvas.Add(new Canvas());
            var label = new Entity("Label", canvas.Transform);
            var layout = label.Add(RectLayout.At(UiAnchor.Center, Vector2.Zero, new Vector2(widthBefore, 400f)));
            var text = label.Add(new Text { Value = before, FontSize = 100f, Alignment = TextAlignment.TopLeft });
            label.Add(new ChangeOnThirdFrame(() =>
            {
                text.Value = after;
                layout.SizeDelta = new Vector2(widthAfter, 400f);
            }));
            return () => box = layout.ScreenRect;
        });

        var lowerHalf = new UiRect(box.X, box.Y + (box.Height / 2f), box.Width, box.Height / 2f);
        Assert.True(image.Count(lowerHalf, c => c.R > 200 && c.G > 200 && c.B > 200) > 50, "the label still shows the lines it had before the change");
    }

    private sealed class ChangeOnThirdFrame(Action change) : Component
    {
        private int frames;

        protected override void Update()
        {
            if (++frames == 3)
            {
                change();
            }
        }
    }
}
