using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// A pointer button in the scene, on its object's collider: pressed it shows <see cref="actived"/>
/// on the screen texture of its object (and plays its sound); released over it, it shows
/// <see cref="normal"/> again and loads the scene <see cref="levelName"/>; left, it shows normal.
/// </summary>
public sealed class ActionBtnScript : PointerTarget
{
    public Texture? normal;
    public Texture? actived;
    public string levelName = "";
    public AudioClip? sfxButton;

    protected override void OnPointerDown()
    {
        Show(actived);
        if (sfxButton is not null)
            World.Audio.PlayClipAtPoint(sfxButton, Transform.Position);
    }

    protected override void OnPointerUpAsButton()
    {
        Show(normal);
        World.LoadScene(levelName);
    }

    protected override void OnPointerExit() => Show(normal);

    private void Show(Texture? picture) => GetComponent<UiTexture>()?.Texture = picture;
}
