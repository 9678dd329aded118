/*
 * Hands the kitchen's holders and camera to the world state on creation, then prepares its
 * characters at start. OnCreate reads the entity fields as they stand, so the scene must fill them
 * beforehand. OnStart makes a character only when none is found.
 */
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
                // Joining the list lets the loop below give the new character its head zone and
                // drag input too.
                bodies.Add(made);
            }
        }
        else foreach (var body in bodies) body.SetBody();
        foreach (var body in bodies)
        {
            BodyHeadZone.Give(body);
            // A character that already has a UserInput keeps it and its settings; only the others
            // are made draggable.
            if (body.Entity.GetComponent<UserInput>() != null) continue;
            var input = body.Entity.AddComponent<UserInput>();
            input.useDrag = true;
            input.BindTo(body);
        }
    }
}
