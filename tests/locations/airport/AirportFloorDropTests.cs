using System.Numerics;
using Habiton.Engine;
using Habiton.Locations;
using Habiton.Tests.Locations.Cave;
using Habiton.World;

namespace Habiton.Tests.Locations.Airport;

/// <summary>A character taken off the shelf and let go on the floor band under a floor's line, played through the real input.</summary>
public class AirportFloorDropTests
{
    public static TheoryData<int, float> Releases => new()
    {
        // floor in view, how far under that floor's line the finger lets go
        { 0, 0.4f },
        { 1, 0.4f },
    };

    [Theory]
    [MemberData(nameof(Releases))]
    public void A_character_let_go_under_the_line_of_the_floor_in_view_stands_on_that_floor(int floor, float under)
    {
        using var host = CaveKit.EnterPlace(AirportPlace.Scene);
        // The first visit's lessons hold the shelf button; this visit is a later one.
        foreach (var key in new[] { HabitonGameManager.Tuto01, HabitonGameManager.Tuto02, HabitonGameManager.Tuto03 })
            HabitonCommon.SetPrefsInt(key, 1);
        CaveKit.ReloadPlace(host, AirportPlace.Scene);
        host.StepSeconds(1);
        if (floor == 1) AirportHallKit.Upstairs(host);
        float line = floor == 0 ? -2.5f : AirportHallKit.FloorY;

        var icon = Entity.FindFirst<HabitonGameManager>()!.charIcon!;
        host.MouseDown(new Vector2(icon.Position.X, icon.Position.Y));
        host.Step();
        host.MouseUp();
        host.StepSeconds(1);
        var shelf = HabitonGameData.Instance.cameraMove!.charStorageSpace!;
        Assert.True(shelf.showUi);

        var body = shelf.child.First(c => c.ActiveInHierarchy);
        var from = new Vector2(body.Position.X, body.Position.Y + 0.8f);
        var to = new Vector2(body.Position.X, line - under);
        Assert.True(to.Y > shelf.storageArea!.Bounds.Max.Y, "let go above the shelf, which would take the character back");
        host.MouseDown(from);
        host.Step();
        for (int k = 1; k <= 10; k++)
        {
            host.MouseMove(Vector2.Lerp(from, to, k / 10f));
            host.Step();
        }
        host.MouseUp();
        host.Step();
        host.StepSeconds(2);

        Assert.NotSame(shelf.contentParent, body.Parent);
        Assert.InRange(body.Position.Y, line - 0.2f, line + 0.1f);
    }
}
