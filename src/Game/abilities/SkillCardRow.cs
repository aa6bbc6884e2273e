namespace TankRoad.Game.Abilities;

/// <summary>Lays the offered skill cards out side by side, left to right in scene order, and gives them
/// the keys 1, 2, 3 in that order. Runs every frame, also while the battle is paused.</summary>
public sealed class SkillCardRow : Component
{
    /// <summary>Name of the card's own key label (under any child); without one the button's corner hint shows the key.</summary>
    public const string KeyLabel = "Key";

    /// <summary>Reference pixels from one card's centre to the next.</summary>
    public float spacing = 460f;

    private static readonly Key[] CardKeys = [Key.D1, Key.D2, Key.D3, Key.D4, Key.D5];
    private static readonly string[] CardHints = ["1", "2", "3", "4", "5"];

    public override void LateUpdate()
    {
        int shown = 0;
        for (int i = 0; i < transform.childCount; i++)
            if (transform.GetChild(i).gameObject.activeSelf) shown++;
        int k = 0;
        for (int i = 0; i < transform.childCount; i++)
        {
            var card = transform.GetChild(i).gameObject;
            if (!card.activeSelf) continue;
            var rt = card.GetComponent<RectTransform>();
            if (rt != null) rt.anchoredPosition = new Vector2((k - (shown - 1) * 0.5f) * spacing, rt.anchoredPosition.Y);
            var b = card.GetComponent<Button>();
            if (b != null && k < CardKeys.Length && b.hotkey != CardKeys[k])
            {
                b.hotkey = CardKeys[k];
                var label = KeyLabelOf(card);
                if (label != null) label.text = CardHints[k];
                else b.keyHint = CardHints[k];
            }
            k++;
        }
    }

    private static Label? KeyLabelOf(GameObject card)
    {
        var t = card.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            var own = child.Find(KeyLabel);
            if (own != null) return own.gameObject.GetComponent<Label>();
        }
        return null;
    }
}
