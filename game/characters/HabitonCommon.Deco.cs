using Habiton.Characters;

namespace Habiton.World;

/// <summary>The scale of a worn decoration per body form: a picture drawn for the wearer's own form keeps 1, others shrink on the small forms.</summary>
public static partial class HabitonCommon
{
    private static float Own(string name, string form, float other) => name.Contains(form, StringComparison.Ordinal) ? 1 : other;

    private static float BabyOrHepa(string name) =>
        name.Contains("baby", StringComparison.Ordinal) || name.Contains("hepa", StringComparison.Ordinal) ? 1 : 0.63f;

    public static float SetDecoHeadSize(BodyFormDefine form, string name) => form switch
    {
        BodyFormDefine.baby or BodyFormDefine.hepa => BabyOrHepa(name),
        BodyFormDefine.mavu => Own(name, "mavu", 0.75f),
        BodyFormDefine.tazu => Own(name, "tazu", 0.7f),
        BodyFormDefine.wug => Own(name, "wug", 0.65f),
        BodyFormDefine.sulka => Own(name, "sulka", 0.9f),
        _ => 1,
    };

    public static float SetDecoEyeSize(BodyFormDefine form, string name) => form switch
    {
        BodyFormDefine.baby or BodyFormDefine.hepa => BabyOrHepa(name),
        BodyFormDefine.mavu => Own(name, "mavu", 0.9f),
        BodyFormDefine.tazu => Own(name, "tazu", 0.9f),
        BodyFormDefine.wug => Own(name, "wug", 0.8f),
        _ => 1,
    };

    public static float SetDecoMouthSize(BodyFormDefine form, string name) =>
        form is BodyFormDefine.baby or BodyFormDefine.hepa ? BabyOrHepa(name) : 1;

    public static float SetDecoNeckSize(BodyFormDefine form, string name) => SetDecoMouthSize(form, name);

    /// <summary>True for the five branded forms, mavu to hepa.</summary>
    public static bool CheckPimmo(BodySaveData body) => body.form is >= BodyFormDefine.mavu and <= BodyFormDefine.hepa;
}
