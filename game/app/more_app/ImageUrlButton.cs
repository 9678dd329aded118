using System.Numerics;
using Habiton.Engine;
using Tamble.Module.Server;

namespace MoreApp;

/// <summary>A button whose picture comes from an address in the server's replies.</summary>
public sealed class ImageUrlButton : Component
{
    public UiImage? image;

    public void Init(string imgUrl, Action? onInit, Action? onClick)
    {
        if (Entity.GetComponent<UiButton>() is { } button)
        {
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(() => onClick?.Invoke());
        }
        WebTextureCache.Instance.GetTexture(imgUrl, (_, texture) =>
        {
            // Without a picture the button keeps the one it had.
            if (texture is null || image == null) return;
            image.Sprite = new Sprite(texture, new RectI(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), 100f, texture.Name);
            onInit?.Invoke();
        });
    }
}
