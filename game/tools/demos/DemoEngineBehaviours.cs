using System.Collections;
using System.Numerics;
using Habiton.Engine;
using Tamble.Module.Core;

namespace Habiton.Tools.Demos;

/// <summary>Moves its object along an arc, one step a frame, from a routine.</summary>
public sealed class DemoArcMover : Component
{
    public Vector3 From = new(-5, 1.5f, 0);
    public Vector3 To = new(5, 1.5f, 0);
    public float Height = 1.2f;
    public float Seconds = 6f;

    protected override void OnStart() => StartRoutine(Travel());

    private IEnumerator Travel()
    {
        while (true)
        {
            for (float t = 0; t < Seconds; t += Clock.DeltaTime)
            {
                float k = t / Seconds;
                var p = Vector3.Lerp(From, To, k);
                p.Y += MathF.Sin(k * MathF.PI) * Height;
                Entity.Position = p;
                yield return null;
            }
            (From, To) = (To, From);
        }
    }
}

/// <summary>Loads another scene after a while, so the kept badge can be seen surviving the change.</summary>
public sealed class DemoSceneCycler : Component
{
    public string Next = "";
    public float Seconds = 4f;

    protected override void OnStart()
    {
        DemoKeeper.Instance.SceneCount++;
        if (Next.Length > 0) DelayCall(Seconds, () => Scenes.Load(Next));
    }
}

/// <summary>A persistent singleton with a heart badge in the corner that beats once per scene shown.</summary>
public sealed class DemoKeeper : PersistentSingleton<DemoKeeper>
{
    public int SceneCount;
    private Entity? _badge;
    private float _beat;

    protected override void OnCreate()
    {
        base.OnCreate();
        _badge = new Entity("Badge");
        _badge.SetParent(Entity, false);
        var view = _badge.AddComponent<SpriteView>();
        view.Sprite = Assets.Load<Sprite>("Demo/heart_badge");
        view.SortingOrder = 100;
    }

    protected override void OnUpdate()
    {
        if (_badge is null) return;
        var cam = ViewCamera.Main;
        if (cam is not null)
        {
            var r = cam.WorldRect;
            Entity.Position = new Vector3(r.XMax - 0.7f, r.YMax - 0.7f, 0);
        }
        _beat += Clock.DeltaTime * 3f;
        float s = 0.8f + 0.08f * MathF.Sin(_beat) + 0.04f * Math.Min(SceneCount, 5);
        _badge.LocalScale = new Vector3(s, s, 1);
    }
}
