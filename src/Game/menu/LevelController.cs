using System.Globalization;

namespace TankRoad.Game.Menu;

/// <summary>One node of the level map: shows whether its level is done, current or locked, and picks its
/// level (and biome) for the next battle when clicked. The current level's node picks itself at start, so
/// the map always opens on the player's progress.</summary>
public sealed class LevelController : Component
{
    // Children of a node, in scene order.
    public const int DoneChild = 0, CurrentChild = 1, LockChild = 2;

    public int level;
    public int progressLevel;
    public int biom;
    public MenuController menuController = null!;

    public override void Start()
    {
        progressLevel = prefs.GetInt("progressLevel");
        level = int.Parse(gameObject.name, NumberStyles.Integer, CultureInfo.InvariantCulture);
        if (level > progressLevel)
        {
            Child(LockChild).SetActive(true);
            Child(DoneChild).SetActive(false);
        }
        else if (level < progressLevel)
        {
            Child(DoneChild).SetActive(true);
        }
        else
        {
            Child(CurrentChild).SetActive(true);
            Child(DoneChild).SetActive(false);
            menuController.SetChoosenLevel(transform.localPosition.X, gameObject);
            prefs.SetInt("biom", biom);
            prefs.SetInt("choosenLevel", level);
        }
    }

    /// <summary>The node was clicked (or picked from the keyboard); a locked level ignores it.</summary>
    public void OnPointerClick()
    {
        if (level > progressLevel) return;
        prefs.SetInt("choosenLevel", level);
        prefs.SetInt("biom", biom);
        menuController.SetChoosenLevel(transform.localPosition.X, gameObject);
    }

    /// <summary>Whether the player may pick this node.</summary>
    public bool unlocked => level <= progressLevel;

    private GameObject Child(int i) => transform.GetChild(i).gameObject;
}
