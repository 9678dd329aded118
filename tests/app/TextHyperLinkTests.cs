/*
 * Checks that a tap on a link inside a UiText opens the Kidslock popup and that a tap on plain
 * text beside it opens nothing. PointWhere searches the laid-out text for a suitable screen point,
 * so the test does not depend on glyph positions.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.Tests.Engine.Ui;
using Tamble.Module.CommonScene;
using Tamble.Module.Popup;

namespace Habiton.Tests.App;

public class TextHyperLinkTests
{
    /// <summary>A screen point over the text where <paramref name="wanted"/> holds for the link found there.</summary>
    private static Vector2 PointWhere(UiText text, Func<string?, bool> wanted)
    {
        var r = text.Rect.ScreenRect;
        // Scans row by row in steps of 3, starting 2 inside the edge, and returns the first match.
        for (float y = r.Y + 2; y < r.YMax; y += 3)
            for (float x = r.X + 2; x < r.XMax; x += 3)
                if (wanted(text.FindLink(new Vector2(x, y)))) return new Vector2(x, y);
        throw new InvalidOperationException("no such point on the text");
    }

    [Fact]
    public void A_tap_on_a_link_asks_the_gate_for_its_address_and_a_tap_beside_it_opens_nothing()
    {
        using var host = TestGame.InEmptyScene();
        var layer = UiFixture.Layer("Canvas");
        var label = UiFixture.Element(layer, "Terms", Vector2.Zero, new Vector2(900, 80));
        var text = label.AddComponent<UiText>();
        text.Font = Assets.Load<Font>("NotoSans-Regular");
        text.FontSize = 32;
        text.Text = "Read the <link=\"https://example.org/terms\">terms</link> before you play, please";
        TextHyperLink.AttachToTexts(layer);
        host.Step(2);
        var link = label.GetComponent<TextHyperLink>()!;

        // The miss goes first: once the link has opened a popup it stays on top and would spoil
        // this check.
        UiFixture.Click(host, PointWhere(text, l => l is null));
        host.Step();
        Assert.False(PopupManager.Exist && PopupManager.Instance.Top != null);

        UiFixture.Click(host, PointWhere(text, l => l == "https://example.org/terms"));
        host.Step();
        Assert.IsType<Kidslock>(PopupManager.Instance.Top);
        Assert.NotNull(link);
    }
}
