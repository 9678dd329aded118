using System.Numerics;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;

namespace Habiton.Locations.Farm;

/// <summary>The mud puddle: whoever is put in it stands where it was dropped, with a splash that follows it.</summary>
public class InteractFarmMud : InteractJustStandBody
{
    public const int SplashEffect = 8;

    public override bool AttachObject(Entity target, bool active)
    {
        if (!active) return true;
        target.SetParent(Entity, keepWorld: true);
        if (target.ChildCount > 0) target.Children[0].LocalPosition = Vector3.Zero;
        target.GetComponent<IWorldBody>()?.SetStand();
        if (audioClip != null) PlayAudio(audioClip, false);
        var splash = EffectManager.Instance?.PlayEffect(SplashEffect, target.Position, -1);
        splash?.SetParent(target, keepWorld: true);
        return true;
    }
}
