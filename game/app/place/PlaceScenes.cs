using Habiton.Engine;
using Habiton.Locations;
using Tamble.Module.Core;
using Tamble.Module.Input;

namespace Habiton.App.Place;

/// <summary>The scenes of the sixteen places: each place's frame and layout, with the back button that saves and leaves.</summary>
public static class PlaceScenes
{
    [SceneDefinition(HouseEditorPlace.Scene)] public static SceneSpec HouseEditor() => WithBackButton(HouseEditorPlace.Build());
    [SceneDefinition(HairshopPlace.Scene)] public static SceneSpec Hairshop() => WithBackButton(HairshopPlace.Build());
    [SceneDefinition(HospitalPlace.Scene)] public static SceneSpec Hospital() => WithBackButton(HospitalPlace.Build());
    [SceneDefinition(PlaygroundPlace.Scene)] public static SceneSpec Playground() => WithBackButton(PlaygroundPlace.Build());
    [SceneDefinition(MartPlace.Scene)] public static SceneSpec Mart() => WithBackButton(MartPlace.Build());
    [SceneDefinition(BakeryPlace.Scene)] public static SceneSpec Bakery() => WithBackButton(BakeryPlace.Build());
    [SceneDefinition(HousePlace.Scene)] public static SceneSpec House() => WithBackButton(HousePlace.Build());
    [SceneDefinition(CavePlace.Scene)] public static SceneSpec Cave() => WithBackButton(CavePlace.Build());
    [SceneDefinition(BeachPlace.Scene)] public static SceneSpec Beach() => WithBackButton(BeachPlace.Build());
    [SceneDefinition(CampsitePlace.Scene)] public static SceneSpec Campsite() => WithBackButton(CampsitePlace.Build());
    [SceneDefinition(RidingClubPlace.Scene)] public static SceneSpec RidingClub() => WithBackButton(RidingClubPlace.Build());
    [SceneDefinition(AirportPlace.Scene)] public static SceneSpec Airport() => WithBackButton(AirportPlace.Build());
    [SceneDefinition(AquariumPlace.Scene)] public static SceneSpec Aquarium() => WithBackButton(AquariumPlace.Build());
    [SceneDefinition(PolicePlace.Scene)] public static SceneSpec Police() => WithBackButton(PolicePlace.Build());
    [SceneDefinition(HauntedPlace.Scene)] public static SceneSpec Haunted() => WithBackButton(HauntedPlace.Build());
    [SceneDefinition(FarmPlace.Scene)] public static SceneSpec Farm() => WithBackButton(FarmPlace.Build());

    /// <summary>Gives the place's back button its behaviour: a press bounces it, a release (or the back key) leaves.</summary>
    private static SceneSpec WithBackButton((SceneSpec Scene, NodeSpec Back) place)
    {
        WireBackButton(place.Back);
        return place.Scene;
    }

    /// <summary>The back button's behaviour on a round button with a standard button and a back key (the avatar studio's too).</summary>
    public static NodeSpec WireBackButton(NodeSpec back, Action<SetUiButton>? set = null) =>
        back.With<SetUiButton>((b, refs) =>
        {
            set?.Invoke(b);
            b.iconBack = b.Entity;
            var input = b.Entity.GetComponent<UserInput>()!;
            input.onPress.AddListener(e => b.OnClickButton(b.Entity));
            input.onRelease.AddListener(e => b.OnReleaseButton(b.Entity));
            b.Entity.GetComponent<CustomUIButton>()!.onComplete.AddListener(b.BackButton);
        });
}
