using System.Numerics;
using LaneDash.Platform;

namespace LaneDash;

/// <summary>The overlay elements under an object and their positions as built: the rest a moving group is placed from.</summary>
public sealed class UiRestLayout
{
    private UiRestLayout(UiElement[] elements)
    {
        Elements = elements;
        Rest = new Vector2[elements.Length];
        for (int i = 0; i < elements.Length; i++)
            Rest[i] = elements[i].Position;
    }

    public UiElement[] Elements { get; }

    public Vector2[] Rest { get; }

    public static UiRestLayout Of(SceneObject root)
    {
        var found = new List<UiElement>();
        root.GetComponentsInChildren(found);
        return new UiRestLayout([.. found]);
    }
}
