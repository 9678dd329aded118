/*
 * Clones a template toggle for each page and keeps the copies in _toggleList, where On lights one
 * by index and Clear destroys them. Init adds to that list without emptying it, so Clear has to
 * come before a second Init.
 */
using Habiton.Engine;

namespace MoreApp;

/// <summary>The page dots under the carousel: one lit dot for the banner in view.</summary>
public sealed class DotNavigation : Component
{
    public UiToggle? dotPrefab;

    private readonly List<UiToggle> _toggleList = new();

    public IReadOnlyList<UiToggle> Toggles => _toggleList;

    public void Init(int count)
    {
        if (dotPrefab == null) return;
        // The template stays hidden as the source, so each copy is switched on separately.
        dotPrefab.Entity.SetActive(false);
        var parent = dotPrefab.Entity.Parent;
        for (int i = 0; i < count; i++)
        {
            var dot = Entity.Instantiate(dotPrefab.Entity, parent);
            dot.SetActive(true);
            if (dot.GetComponent<UiToggle>() is { } toggle) _toggleList.Add(toggle);
        }
        On(0);
    }

    public void On(int idx)
    {
        // An index outside the list leaves all dots off.
        for (int i = 0; i < _toggleList.Count; i++) _toggleList[i].SetIsOnWithoutNotify(i == idx);
    }

    public void Clear()
    {
        foreach (var t in _toggleList) if (t != null) Entity.Destroy(t.Entity);
        _toggleList.Clear();
    }
}
