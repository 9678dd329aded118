using System.Numerics;
using Habiton.Engine;
using Tamble.Module.Sound;

namespace Habiton.Objects;

/// <summary>The splash ring around a thing afloat: sized to the thing, "in" then "idle", and "out" before it goes away.</summary>
public class WaterSpine : Component
{
    public SkeletonView? waterSk;
    public EffectSetter? floatingEff, inWaterEff;
    public AudioClip? waterClip;
    private readonly string _idle = "idle", _in = "in", _out = "out";
    private TrackEntry? _track;
    /// <summary>The ring's own width at scale 1.</summary>
    public float _waterXSize = 3.5f;

    /// <summary>The ring scale for a thing of a width: a share of the ring's width, at least 0.4 and at most 1.</summary>
    public static float RingScale(float xSize, float ringWidth)
    {
        float s = xSize / ringWidth;
        if (s <= 0.39f) s = 0.4f;
        return MathF.Min(s, 1);
    }

    public void InitWater(Entity inObj, float xSize, bool isFloating, bool initWaterSound)
    {
        float s = RingScale(xSize, _waterXSize);
        Entity.LocalScale = new Vector3(s, s, 1);
        if (!isFloating)
        {
            if (inWaterEff is null) return;
            inWaterEff.effectSpawnPoint = inObj;
            inWaterEff.attachTransform = true;
            inWaterEff.PlayParticle(true);
            return;
        }
        if (!initWaterSound) { waterSk?.SetAnimation(0, _idle, true); return; }
        if (waterClip is not null) SoundManager.Instance.PlayClip(waterClip, false, 0, null);
        floatingEff?.PlayParticle(true);
        waterSk?.SetAnimation(0, _in, false);
        waterSk?.AddAnimation(0, _idle, true);
    }

    /// <summary>Plays "out" and goes away when it ends.</summary>
    public void OutWater()
    {
        _track = waterSk?.SetAnimation(0, _out, false);
        if (_track is null) { Entity.Destroy(Entity); return; }
        _track.Complete += _ => { if (Entity.IsAlive) Entity.Destroy(Entity); };
    }
}
