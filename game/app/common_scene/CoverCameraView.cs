using System.Numerics;
using Habiton.Engine;

namespace Tamble.Module.CommonScene;

/// <summary>Scales its sprite, keeping its shape, so it covers the main camera's whole view on any screen.</summary>
public sealed class CoverCameraView : Component
{
    private SpriteView? _view;

    protected override void OnCreate() => _view = Entity.GetComponent<SpriteView>();

    protected override void OnLateUpdate()
    {
        var camera = ViewCamera.Main;
        if (camera is null || _view?.Sprite is not { } sprite) return;
        float viewH = camera.OrthographicSize * 2, viewW = viewH * camera.Aspect;
        float k = Math.Max(viewW / sprite.Size.X, viewH / sprite.Size.Y);
        Entity.LocalScale = new Vector3(k, k, 1);
        Entity.Position = new Vector3(camera.Entity.Position.X, camera.Entity.Position.Y, Entity.Position.Z);
    }
}
