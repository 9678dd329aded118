using Habiton.Characters;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Input;

namespace Habiton.Tools.Demos;

/// <summary>Registers the kitchen's holders and camera in the world state, as a place's stage does, and lets its characters be dragged.</summary>
public sealed class KitchenDemoStage : Component
{
    public Entity? moveParent, localParent, trash;
    public CameraMove? cameraMove;

    protected override void OnCreate()
    {
        DemoPlaceHolders.Register(moveParent, localParent, trash, cameraMove);
    }

    /// <summary>Where the kitchen's character first stands.</summary>
    public static readonly System.Numerics.Vector3 CharacterAt = new(-4.6f, -2.2f, 0);

    protected override void OnStart()
    {
        var bodies = Entity.FindAll<BodyState>();
        if (bodies.Count == 0)
        {
            var record = new BodySaveData { form = BodyFormDefine.child, hairLocal = 2, hairIndex = 2, pos = CharacterAt };
            if (BodyManager.Instance.LoadBody(record) is { } made)
            {
                made.Entity.SetParent(localParent, keepWorld: true);
                made.SetPos(made.Entity.Position);
                bodies.Add(made);
            }
        }
        else foreach (var body in bodies) body.SetBody();
        foreach (var body in bodies)
        {
            GiveHead(body);
            if (body.Entity.GetComponent<UserInput>() != null) continue;
            var input = body.Entity.AddComponent<UserInput>();
            input.useDrag = true;
            input.BindTo(body);
        }
    }

    /// <summary>
    /// The characters carry no head zone of their own yet; the kitchen gives its character one, just
    /// under the top of its head, so that a cup held there is drunk from.
    /// </summary>
    private static void GiveHead(BodyState body)
    {
        if (body.parentPart[3] is not { } top || body.Entity.FindChild("Head zone") != null) return;
        var zone = new Entity("Head zone") { Layer = Layers.NameToLayer("Habiton_Body_head") };
        zone.SetParent(body.Entity, keepWorld: false);
        zone.Position = top.Position - new System.Numerics.Vector3(0, 0.45f, 0);
        // A body of its own, first: the character's body is off while it stands, which would take the zone out of the physics.
        zone.AddComponent<RigidBody2D>().BodyType = RigidbodyType2D.Kinematic;
        var box = zone.AddComponent<BoxCollider2D>();
        box.Size = new System.Numerics.Vector2(0.9f, 0.7f);
        box.IsTrigger = true;
    }
}
