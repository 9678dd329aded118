using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Locations.Playground;
using Habiton.World;
using Tamble.Module.Input;
using static Habiton.World.HabitonCommon;

namespace Habiton.Locations;

/// <summary>
/// The playground ("103.Playground"), one floor, laid out by "Layouts/103.Playground": the rides, the two
/// slides, the fountain, the cat frames, the stair, the drink machine and the frog. Here the pieces that
/// point at each other are joined: the tree slide's crown and the frog's prince, and both to the quest hints.
/// </summary>
public static class PlaygroundPlace
{
    public const string Scene = SceneNames.Playground;
    public const StageSelect Stage = StageSelect.playground;
    public const int FloorMax = 0;

    /// <summary>Layout ids the place joins.</summary>
    public const string TreeId = "Tree", CrownId = "gold crown 3_0_2", FrogId = "frog", PrinceId = ChangePrince.PrinceKey;

    /// <summary>Where the two quest markers float: over the tree slide, and over the frog's pond corner.</summary>
    public static readonly Vector3[] HintPositions = { new(-10.4f, 1.2f, 0), new(7.9f, 0.3f, 0) };

    public static (SceneSpec Scene, NodeSpec Back) Build()
    {
        Art.PlaygroundArt.Register();
        var (scene, back) = PlaceFrame.Build(Scene, Stage, FloorMax);
        var hints = PlaygroundTemplates.Hints(HintPositions, new[] { "crown", "frog" });
        scene.Add(hints);
        var crown = Find(scene, CrownId);
        var prince = Find(scene, PrinceId);
        Find(scene, TreeId)?.Children.FirstOrDefault(c => c.Name == "Tree Slide")?.Set<PlayGroundTreeSlide>((s, refs) =>
        {
            s.goldCrown = crown != null ? refs.Of(crown) : null;
            s.hintObjectManager = refs.Of<HintObjectManager>(hints);
        });
        // The prince lives in the place once found: the place's file keeps where he is and that he shows.
        prince?.Set<BodyState>((b, _) =>
        {
            b.bodyData.form = BodyFormDefine.adult;
            b.bodyData.hairLocal = 2;
            b.bodyData.hairIndex = 2;
            b.bodyData.hairColor = new Rgba(1f, 0.82f, 0.3f);
        });
        prince?.With<AutoSave>();
        prince?.With<UserInput>((u, _) =>
        {
            u.useClick = true;
            u.useDrag = true;
            u.colliderType = UserInput.EColliderType.Box;
            if (u.Entity.GetComponent<BodyState>() is { } body) u.BindTo(body);
        });
        Find(scene, FrogId)?.Children.FirstOrDefault(c => c.Name == "Frog Spot")?.Set<ChangePrince>((c, refs) =>
        {
            c.prince = prince != null ? refs.Of<BodyState>(prince) : null;
            c.hintObjectManager = refs.Of<HintObjectManager>(hints);
        });
        return (scene, back);
    }

    private static NodeSpec? Find(SceneSpec scene, string id) => SceneSpecSearch.Find(scene, id);
}
