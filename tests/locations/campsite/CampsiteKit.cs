using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Locations;
using Habiton.World;
using Habiton.Tests.Locations.Cave;
using Habiton.Tests.Locations.Playground;

namespace Habiton.Tests.Locations.Campsite;

/// <summary>The campsite on the headless host, played through the real input.</summary>
internal static class CampsiteKit
{
    public static HeadlessHost Enter()
    {
        var host = BarePlaceTests.Enter(CampsitePlace.Scene);
        host.Step(2);
        return host;
    }

    /// <summary>Saves the campsite as leaving it would and opens it again.</summary>
    public static void Reload(HeadlessHost host)
    {
        StageSaveManager.Instance.SaveObject();
        Assert.True(host.LoadScene(CampsitePlace.Scene));
        host.Step(3);
    }

    public static Entity Named(string name) => CaveKit.Named(name);

    public static T Named<T>(string name) where T : class => CaveKit.Named(name).GetComponent<T>()!;

    /// <summary>Turns the camera towards <paramref name="x"/>, as far as it goes (the strip's ends stay on screen).</summary>
    public static void Look(HeadlessHost host, float x) => CaveKit.Look(host, Math.Clamp(x, -6.4f, 6.4f));

    /// <summary>Drags an item so that its origin comes over <paramref name="to"/>.</summary>
    public static void Drag(HeadlessHost host, string item, Vector3 to) => CaveKit.Drag(host, Named(item), to);

    /// <summary>The middle of a spot's box, where a dragged item's rays meet it.</summary>
    public static Vector3 Above(Entity spot)
    {
        var b = spot.GetComponent<BoxCollider2D>()!.Bounds;
        return new Vector3(b.Center.X, b.Center.Y, 0);
    }

    /// <summary>Drags a figure (a little animal) by its body so that its feet come over <paramref name="to"/>.</summary>
    public static void DragFigure(HeadlessHost host, Entity figure, Vector3 to)
    {
        Look(host, figure.Position.X);
        var grip = new Vector2(figure.Position.X, figure.Position.Y + 0.4f);
        var end = new Vector2(to.X, to.Y + 0.4f) - new Vector2(HabitonObject.DragOffset.X, HabitonObject.DragOffset.Y);
        host.MouseDown(grip); host.Step();
        for (int k = 1; k <= 10; k++)
        {
            Look(host, MathF.Max(-6, MathF.Min(6, grip.X + (end.X - grip.X) * k / 10)));
            host.MouseMove(Vector2.Lerp(grip, end, k / 10f));
            host.Step();
        }
        host.MouseUp(); host.Step();
        host.StepSeconds(0.6f);
    }

    /// <summary>A character standing free in the campsite.</summary>
    public static BodyState Body(HeadlessHost host, float x) => PlaygroundFixture.Body(host, BodyFormDefine.child, x);

    /// <summary>Lifts a character over <paramref name="at"/> and lets it go there, as a drag and release would.</summary>
    public static void DropBody(HeadlessHost host, BodyState body, Vector3 at)
    {
        Look(host, at.X);
        body.Entity.SetParent(HabitonGameData.Instance.localParent, keepWorld: true);
        body.Entity.Position = at + new Vector3(0, 1.0f, 0);
        body.OnDrag(body.Entity);
        body.OnDrag(body.Entity);
        body.OnRelease(body.Entity);
        host.StepSeconds(0.5f);
    }

    public static void Tap(HeadlessHost host, Vector2 at)
    {
        Look(host, at.X);
        host.MouseDown(at); host.Step();
        host.MouseUp(); host.Step(2);
    }

    public static int Hide(string key) => SaveFiles.Load(key, HabitonGameData.HideFile, 0);

    public static List<string> Events()
    {
        var events = new List<string>();
        Tamble.Module.Core.FrameworkHooks.Current.AnalyticsEvent = events.Add;
        return events;
    }
}
