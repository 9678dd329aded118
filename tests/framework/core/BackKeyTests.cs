/*
 * Checks that one release of the back key completes one button, even when that button's action
 * hides it and leaves another back-key button enabled underneath.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.Tests.Engine.Ui;
using Tamble.Module.Core;

namespace Habiton.Tests.Framework.Core;

public class BackKeyTests
{
    [Fact]
    public void One_release_completes_one_button_even_when_its_action_hides_it()
    {
        using var host = TestGame.InEmptyScene();
        var layer = UiFixture.Layer("Layer");
        var seen = new List<string>();
        CustomUIButton Make(string name)
        {
            var e = UiFixture.Element(layer, name, Vector2.Zero, new Vector2(100, 100));
            e.AddComponent<UiImage>();
            var b = e.AddComponent<CustomUIButton>();
            // The listener hides its own button, so the other one becomes the last enabled while
            // the same release is still being handled.
            b.onComplete.AddPersistentListener(() => { seen.Add(name); e.SetActive(false); });
            e.AddComponent<BackKey>();
            return b;
        }
        // The top button updates first, so the one below would see itself last in the same frame.
        var top = Make("top");
        Make("below");
        // Switching top off and on makes it the button enabled last, which is the one the back key
        // completes, though it was created first.
        top.Entity.SetActive(false);
        top.Entity.SetActive(true);
        host.Step();

        host.PressBack(); host.Step();
        host.ReleaseBack(); host.Step();
        Assert.Equal(new[] { "top" }, seen);
        host.PressBack(); host.Step();
        host.ReleaseBack(); host.Step();
        Assert.Equal(new[] { "top", "below" }, seen);
    }
}
