using System.Numerics;
using Habiton.Engine;

namespace Habiton.Objects;

/// <summary>Authoring tool: turns each loose picture under the object into an item made from a template, its pivot at the picture's bottom edge.</summary>
public class MakeObject : Component
{
    public Template? common;

    public void OnClickMakeObject()
    {
        if (common == null) return;
        var pictures = Entity.Children.ToArray();
        foreach (var child in pictures)
        {
            var sprite = child.GetComponent<SpriteView>()?.Sprite;
            var copy = Entity.Instantiate(common, Entity);
            copy.Name = child.Name;
            if (copy.ChildCount == 0 || copy.Children[0].ChildCount == 0) continue;
            var view = copy.Children[0].Children[0];
            view.Name = child.Name;
            if (view.GetComponent<SpriteView>() is { } sv) sv.Sprite = sprite;
            float w = (sprite?.Rect.W ?? 0) * 0.01f, h = (sprite?.Rect.H ?? 0) * 0.01f;
            if (copy.GetComponent<BoxCollider2D>() is { } box) { box.Size = new Vector2(w, h); box.Offset = new Vector2(0, h / 2); }
            view.LocalPosition = new Vector3(0, h / 2, 0);
            copy.Position = child.Position - new Vector3(0, h / 2, 0);
        }
    }
}
