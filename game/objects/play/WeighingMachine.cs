using Habiton.Characters;
using Habiton.Engine;
using Habiton.World;
using R3;

namespace Habiton.Objects;

/// <summary>
/// A scale for characters: it shows the summed weight of the characters on <see cref="move"/>, counting
/// from the number it shows to the new total in one second whenever somebody steps on or off. Items
/// are refused and go back to the floor.
/// </summary>
[SavedFields("text", "move", "canInteract", "audioClip", "bodyState", "habitonObject")]
public class WeighingMachine : InteractObjectBase
{
    public UiText? text;
    /// <summary>The node whose children are weighed (the machine's own node in scene data).</summary>
    public Entity? move;
    public int weight;
    /// <summary>The number shown now.</summary>
    public int save;

    private IDisposable? disposable;
    private Tween tw;

    /// <summary>The weight of a body form; a little animal does not count.</summary>
    public static int WeightOf(BodyFormDefine form) => form switch
    {
        BodyFormDefine.baby => 10,
        BodyFormDefine.child => 35,
        BodyFormDefine.adult => 50,
        BodyFormDefine.old => 47,
        BodyFormDefine.mavu => 44,
        BodyFormDefine.tazu => 34,
        BodyFormDefine.wug => 75,
        BodyFormDefine.sulka => 68,
        BodyFormDefine.hepa => 15,
        BodyFormDefine.monster => 83,
        _ => 0,
    };

    private Entity Weighed => move ?? Entity;

    protected override void OnCreate() => interactFunc += AttachObject;

    protected override void OnEnable()
    {
        disposable?.Dispose();
        disposable = Observable.EveryValueChanged(this, m => m.Weighed.ChildCount).Subscribe(_ => SetWeight());
    }

    protected override void OnDisable()
    {
        disposable?.Dispose();
        disposable = null;
    }

    public bool AttachObject(Entity target, bool active)
    {
        if (!active || target.GetComponent<IWorldBody>() is not { } body) return false;
        target.SetParent(Entity, keepWorld: true);
        if (target.ChildCount > 0) target.Children[0].LocalPosition = System.Numerics.Vector3.Zero;
        HabitonCommon.DoLocalMoveHorizontal(target, 0, 0, 0.2f, body.SetStand);
        return true;
    }

    public void SetWeight()
    {
        tw.Kill();
        var on = Weighed;
        int sum = 0;
        for (int i = 0; i < on.ChildCount; i++)
            if (on.Children[i].GetComponent<BodyState>() is { } b) sum += WeightOf(b.bodyData.form);
        weight = sum;
        if (on.ChildCount > 0) PlayAudio(audioClip, false);
        tw = Tweens.Value(save, weight, 1, v =>
        {
            save = v;
            if (text is not null) text.Text = string.Format("{0}", v);
        }, this);
    }
}
