using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Tamble.Module.Core;
using Tamble.Module.Input;

namespace Habiton.Objects;

/// <summary>
/// A face sticker: pressed onto a character's head it gives that character its emotion as the default
/// face; let go, it shrinks away and pops back to its place. Little animals and monsters keep their faces.
/// </summary>
public class EmotionIcon : Component
{
    public string emotionName = "";
    public SpriteView? spriteRenderer;
    public UserInput? input;
    public bool isClick;
    public bool firstCollision = true;

    /// <summary>Bound to the sticker's press.</summary>
    public void SetSorting()
    {
        isClick = true;
        firstCollision = true;
        if (spriteRenderer != null) spriteRenderer.SortingOrder = 5;
    }

    protected override void OnContactBegin(Contact2D contact) => Touch(contact.OtherEntity);

    /// <summary>What a touch of <paramref name="other"/> does while the sticker is pressed.</summary>
    public void Touch(Entity other)
    {
        if (!isClick || other.LayerName != "Habiton_Body_head") return;
        BodyState? body = null;
        for (var e = other; e != null && body == null; e = e.Parent) body = e.GetComponent<BodyState>();
        if (body == null || body.bodyData.form is BodyFormDefine.littleAnimal or BodyFormDefine.monster) return;
        body.SetEmotion(emotionName, 2);
        if (!firstCollision) return;
        FrameworkHooks.Current.AnalyticsEvent("contents_show_face_expression_use");
        firstCollision = false;
    }

    /// <summary>Bound to the sticker's release.</summary>
    public void ResetIcon()
    {
        if (input != null) input.Enabled = false;
        isClick = false;
        Entity.ScaleTo(0, 0.3f).SetEase(Ease.InBack).OnComplete(() =>
        {
            if (spriteRenderer != null) spriteRenderer.SortingOrder = 3;
            if (input != null) input.Enabled = true;
            Entity.LocalPosition = Vector3.Zero;
            Entity.LocalScale = Vector3.One;
        });
    }
}
