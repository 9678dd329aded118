using Habiton.Engine;

namespace Habiton.Characters;

/// <summary>
/// The characters carry no head zone of their own yet; a stage that needs things held to a head to be
/// felt there (a cup drunk from, a dye rubbed on) gives its characters one, just under the head top.
/// </summary>
public static class BodyHeadZone
{
    public const string Name = "Head zone", Layer = "Habiton_Body_head";

    public static void Give(BodyState body)
    {
        if (body.parentPart[3] is not { } top || top.FindChild(Name) != null) return;
        var zone = new Entity(Name) { Layer = Layers.NameToLayer(Layer) };
        // On the head-top anchor in its own units: it keeps its place on the head at any scale the character is shown at.
        zone.SetParent(top, keepWorld: false);
        zone.LocalPosition = new System.Numerics.Vector3(0, -0.45f, 0);
        // A body of its own, first: the character's body is off while it stands, which would take the zone out of the physics.
        zone.AddComponent<RigidBody2D>().BodyType = RigidbodyType2D.Kinematic;
        var box = zone.AddComponent<BoxCollider2D>();
        box.Size = new System.Numerics.Vector2(0.9f, 0.7f);
        box.IsTrigger = true;
    }
}
