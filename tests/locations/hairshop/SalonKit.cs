/*
 * Opens the salon for the hair tests and gives them their hands: finding pieces by name, moving
 * the camera, tapping, and seating a character. Tap goes through Look first, so the target is in
 * view before the mouse goes down. Seat calls the character's drag handlers itself instead of
 * using the mouse.
 */
using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Locations;
using Habiton.World;

namespace Habiton.Tests.Locations.Hairshop;

/// <summary>The salon on the headless host: its pieces by name, a character put on the machine's seat, taps through the real input.</summary>
internal static class SalonKit
{
    public static HeadlessHost Enter()
    {
        var host = BarePlaceTests.Enter(HairshopPlace.Scene);
        host.Step(2);
        return host;
    }

    /// <summary>
    /// Only entities active in the hierarchy are found, so a hidden piece throws just like a
    /// missing one; of several with the same name the first is taken.
    /// </summary>
    public static Entity Named(string name) =>
        Runtime.Require().Scenes.AllRoots().SelectMany(r => r.SelfAndDescendants()).FirstOrDefault(e => e.Name == name && e.ActiveInHierarchy)
        ?? throw new InvalidOperationException("no " + name);

    public static void Look(HeadlessHost host, float x)
    {
        var cam = HabitonGameData.Instance.camera!.Entity;
        cam.Position = cam.Position with { X = x };
        host.Step();
    }

    public static void Tap(HeadlessHost host, Entity target)
    {
        Look(host, target.Position.X);
        host.MouseDown(new Vector2(target.Position.X, target.Position.Y));
        // Press and release each get their own frame, so the input sees both.
        host.Step();
        host.MouseUp();
        host.Step();
    }

    /// <summary>A shelf character dropped onto the machine's seat, as a child's drag would leave it.</summary>
    public static BodyState Seat(HeadlessHost host, int which = 0)
    {
        var seat = Named("Seat");
        var body = Entity.FindAll<BodyState>().Where(b => b.Entity.ActiveInHierarchy).ElementAt(which);
        // The parent is changed without keeping the world place, so scale and position are set
        // afterwards.
        body.Entity.SetParent(HabitonGameData.Instance.localParent, keepWorld: false);
        body.Entity.LocalScale = Vector3.One;
        body.Entity.Position = seat.Position + new Vector3(0, 1.4f, 0);
        Look(host, seat.Position.X);
        body.OnDrag(body.Entity);
        body.OnDrag(body.Entity);
        body.OnRelease(body.Entity);
        host.StepSeconds(0.5f);
        Assert.Same(seat, body.Entity.Parent);
        return body;
    }

    /// <summary>
    /// Matches by the start of the name, so copies with a suffix count too.
    /// </summary>
    public static int Effects(string name) => Entity.FindAll<Habiton.Objects.ParticleScaler>().Count(p => p.Entity.Name.StartsWith(name, StringComparison.Ordinal));
}
