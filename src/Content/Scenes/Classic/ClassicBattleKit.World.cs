/*
 * Builds the road world that classic scenes stand on, as game objects made in code. One method
 * lays a backdrop, a tiled road and two rows of boundary pieces under a single root, so a whole
 * environment can be switched by that root; the other makes a finish trigger. Neither keeps state.
 */
using TankRoad.Content.Art;

namespace TankRoad.Content.Scenes;

internal static partial class ClassicBattleKit
{
    public const int RoadOrder = -70, LimitsOrder = -10, GoalOrder = 5;
    public const float TrackStartX = -40f, TrackTail = 60f;

    /// <summary>One environment: sky and parallax hills, the road and the boundary scenery along the track.</summary>
    public static GameObject Environment(Host host, Assets a, int slot, float trackLength, GameObject? parent = null)
    {
        var root = new GameObject(host, "Envi" + slot, parent?.transform);
        Backdrop.Road(a, root, slot);
        // The strip runs from x = -40 to 60 past the track's end: a 300-unit track gives 300 + 60
        // + 40 = 400. Both counts below round up, since rounding down could leave a gap at the far
        // end.
        float length = trackLength + TrackTail - TrackStartX;
        var road = a.SpriteChild(root, "Road", Sprites.Road(slot), new Vector2(TrackStartX, 0f), RoadOrder);
        road.tileX = (int)MathF.Ceiling(length / BiomeArt.RoadTile);
        int pieces = (int)MathF.Ceiling(length / BiomeArt.LimitPeriod);
        for (int k = 0; k < pieces; k++)
        {
            float x = TrackStartX + BiomeArt.LimitPeriod * k;
            a.SpriteChild(root, "Up" + k, Sprites.LimitUp(slot), new Vector2(x, BiomeArt.UpLimitY), LimitsOrder);
            a.SpriteChild(root, "Down" + k, Sprites.LimitDown(slot), new Vector2(x, BiomeArt.DownLimitY), LimitsOrder);
        }
        return root;
    }

    /// <summary>A trigger across the road at <paramref name="x"/>, marked by the gate arch.</summary>
    public static GameObject Goal(Host host, Assets a, string name, float x)
    {
        var goal = new GameObject(host, name);
        goal.transform.position = new Vector3(x, 0, 0);
        var arch = a.SpriteChild(goal, "Arch", Sprites.GateArch, Vector2.Zero, GoalOrder);
        var box = goal.AddComponent<BoxCollider2D>();
        // Spans y from -10 to 10 around the goal.
        box.size = new Vector2(1.5f, 20f);
        box.isTrigger = true;
        return goal;
    }
}
