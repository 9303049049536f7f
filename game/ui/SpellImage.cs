/// <summary>One slot of the active-skill strip: the icon over its backing.</summary>
public class SpellImage : Component
{
    public UIImage? _spellImage;
    public UIImage? _backImage;
    /// <summary>The tier the skill reached with the pick this slot shows; empty for a statue effect.</summary>
    public UIText? _tierText;

    public UIImage SpellSprite => Wired(_spellImage);

    /// <summary>Shows or hides the slot (its backing and the icon inside it).</summary>
    public void Switcher(bool isActivate) => _backImage!.Object.SetActive(isActivate);

    public void ChangeSprite(string newSprite) => _spellImage!.Sprite = newSprite;

    public void SetTier(string text)
    {
        if (_tierText != null) _tierText.Text = text;
    }
}
