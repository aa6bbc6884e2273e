namespace TankRoad.Game.Menu;

/// <summary>The level map's viewport. The menu scrolls the map by moving the map object's local position;
/// the UI lays out by rect, so this turns that position into a scroll of the view, and draws a marker left
/// on the map where its transform stands. While the map panel is up, arrows or the D-pad walk the open
/// nodes and Enter (pad A) picks one.</summary>
public sealed class LevelMapView : Component
{
    public ScrollView scroll = null!;
    public MenuController menuController = null!;
    /// <summary>Nodes in map order, left to right.</summary>
    public LevelController[] nodes = Array.Empty<LevelController>();
    /// <summary>Keyboard focus ring, a child of the map.</summary>
    public RectTransform focusMark = null!;
    /// <summary>Fraction of the view width where a picked node comes to rest.</summary>
    public float pinnedViewFraction = 0.38f;
    /// <summary>Keyboard focus keeps this far (reference pixels) inside the view's edges.</summary>
    public float focusMargin = 260f;
    /// <summary>Height and rate of the marker's bob.</summary>
    public float bobHeight = 10f, bobSpeed = 3.2f;

    private Vector3 _mapSeen;
    private bool _scrollPending;
    private bool _shown;
    private bool _keysUsed;
    private int _focus = -1;
    private RectTransform _view = null!;
    private RectTransform? _markerBody;
    private float _markerBodyY;

    public override void Awake()
    {
        _view = scroll.GetComponent<RectTransform>()!;
        _mapSeen = menuController.map.transform.localPosition;
        var marker = menuController.choosenLevelImage.transform;
        if (marker.childCount > 0)
        {
            _markerBody = marker.GetChild(0).gameObject.GetComponent<RectTransform>();
            _markerBodyY = _markerBody?.anchoredPosition.Y ?? 0;
        }
        focusMark.gameObject.SetActive(false);
    }

    public override void Update()
    {
        bool shown = visible && host.ui.focused == null;
        if (!shown)
        {
            if (_shown) focusMark.gameObject.SetActive(false);
            _shown = _keysUsed = false;
            return;
        }
        if (!_shown)
        {
            _shown = true;
            _focus = PickedIndex();
        }
        int step = input.GetKeyDown(Key.Left) || input.GetAnyPadButtonDown(PadButton.DpadLeft) ? -1
            : input.GetKeyDown(Key.Right) || input.GetAnyPadButtonDown(PadButton.DpadRight) ? 1 : 0;
        if (step != 0) MoveFocus(step);
        bool pick = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter) || input.GetAnyPadButtonDown(PadButton.South);
        if (pick && _keysUsed && _focus >= 0 && nodes[_focus].unlocked)
        {
            PlayClick();
            nodes[_focus].OnPointerClick();
        }
    }

    public override void LateUpdate()
    {
        var mapPos = menuController.map.transform.localPosition;
        if (mapPos != _mapSeen)
        {
            _mapSeen = mapPos;
            _scrollPending = true;
        }
        // A hidden panel has no size to scroll in: the scroll waits until the map is on screen.
        if (_scrollPending && visible)
        {
            _scrollPending = false;
            float nodeX = MenuTables.MapScrollX - mapPos.X;
            scroll.offset = new Vector2(_view.rectSize.X * pinnedViewFraction - nodeX, 0);
        }
        var marker = menuController.choosenLevelImage;
        var rt = marker.GetComponent<RectTransform>();
        var local = marker.transform.localPosition;
        if (rt != null && marker.transform.parent == menuController.map.transform && float.IsFinite(local.X) && float.IsFinite(local.Y))
            rt.anchoredPosition = new Vector2(local.X, local.Y);
        if (_markerBody != null)
            _markerBody.anchoredPosition = new Vector2(_markerBody.anchoredPosition.X,
                _markerBodyY + bobHeight * MathF.Abs(MathF.Sin((float)time.unscaledTime * bobSpeed)));
    }

    /// <summary>The node under the keyboard focus, or -1 before any arrow key since the map came up.</summary>
    public int focusIndex => _keysUsed ? _focus : -1;

    /// <summary>On screen: active and not hidden by a zero scale anywhere above.</summary>
    private bool visible => _view.gameObject.activeInHierarchy && _view.unitScale.X > 1e-3f && _view.unitScale.Y > 1e-3f;

    private void MoveFocus(int step)
    {
        // The first press only shows the focus where the map already stands.
        if (_keysUsed && _focus >= 0)
        {
            int next = _focus + step;
            if (next >= 0 && next < nodes.Length && nodes[next].unlocked) _focus = next;
        }
        _keysUsed = true;
        if (_focus < 0) return;
        var node = nodes[_focus].GetComponent<RectTransform>()!;
        focusMark.gameObject.SetActive(true);
        focusMark.anchoredPosition = node.anchoredPosition;
        float x = node.anchoredPosition.X, width = _view.rectSize.X;
        float seen = x + scroll.offset.X;
        float margin = MathF.Min(focusMargin, width * 0.5f);
        if (seen < margin) scroll.offset = new Vector2(margin - x, 0);
        else if (seen > width - margin) scroll.offset = new Vector2(width - margin - x, 0);
    }

    private int PickedIndex()
    {
        int picked = prefs.GetInt("choosenLevel");
        int last = -1;
        for (int i = 0; i < nodes.Length; i++)
        {
            if (nodes[i].level == picked && nodes[i].unlocked) return i;
            if (nodes[i].unlocked) last = i;
        }
        return last;
    }

    private void PlayClick()
    {
        if (menuController.clickSound != null) menuController.clickSound.Play();
    }
}
