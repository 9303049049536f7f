/// <summary>One slot of the active-skill strip: the icon over its backing.</summary>
public class SpellImage : Component
{
    public UIImage? _spellImage;
    public UIImage? _backImage;

    public UIImage SpellSprite => _spellImage!;

    /// <summary>Shows or hides the slot (its backing and the icon inside it).</summary>
    public void Switcher(bool isActivate) => _backImage!.Object.SetActive(isActivate);

    public void ChangeSprite(string newSprite) => _spellImage!.Sprite = newSprite;
}
