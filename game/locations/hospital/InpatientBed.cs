using Habiton.Characters;
using Habiton.Engine;
using Tamble.Module.Sound;

namespace Habiton.Locations;

/// <summary>The ward bed: its up and down buttons raise and lower it, and its patient goes along from one lying place to the other.</summary>
public class InpatientBed : Component
{
    public Entity?[] bedState = new Entity?[2];
    public Entity?[] space = new Entity?[2];
    public AudioClip? moveClip;

    public void OnClickUpButton() => Move(0);

    public void OnClickDownButton() => Move(1);

    private void Move(int to)
    {
        SoundManager.Instance.PlayClip(moveClip);
        bedState[to]?.SetActive(true);
        bedState[1 - to]?.SetActive(false);
        var from = space[1 - to];
        var into = space[to];
        if (from == null || into == null || from.Children.Count == 0) return;
        var patient = from.Children[0];
        var offset = patient.Position - from.Position;
        patient.SetParent(into, keepWorld: true);
        // A character's wear point lands on the new place; anything else keeps where it lay on the old one.
        if (patient.GetComponent<BodyState>()?.parentPart.ElementAtOrDefault(8) is { } anchor)
            patient.Position += into.Position - anchor.Position;
        else
            patient.Position = into.Position + offset;
    }
}
