using Habiton.Characters;
using Habiton.Engine;

namespace Habiton.Tests.Characters;

/// <summary>Characters made from the real templates in an empty scene, for the body and decoration tests.</summary>
public static class CharacterFixture
{
    public static HeadlessHost Host()
    {
        var host = TestGame.InEmptyScene();
        _ = BodyManager.Instance;
        host.Step();
        return host;
    }

    /// <summary>A body of a form (old and monster from the adult template), made from its record and started.</summary>
    public static BodyState Body(HeadlessHost host, BodyFormDefine form, Action<BodySaveData>? dress = null)
    {
        var record = new BodySaveData { form = form is BodyFormDefine.monster or BodyFormDefine.littleAnimal ? BodyFormDefine.adult : form };
        if (form <= BodyFormDefine.old) { record.hairLocal = 2; record.hairIndex = 2; }
        if (form is BodyFormDefine.baby or BodyFormDefine.hepa) record.clothIndex = 100;
        dress?.Invoke(record);
        var body = BodyManager.Instance.LoadBody(record)!;
        if (form is BodyFormDefine.monster or BodyFormDefine.littleAnimal) body.bodyData.form = form;
        host.Step(2);
        return body;
    }

    public static string PictureOf(SpriteView? v) => v?.Sprite?.Name ?? "";
}
