using System.Reflection;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace TankRoad.Engine.Physics;

/// <summary>Room made in a new Aether world for a busy level, so the first fights of a host's first level grow none
/// of Aether's buffers (the body list, the solver's island and stack, the broad phase's tree, pair and move buffers)
/// and make no contacts (its pool of spent contacts is filled ahead: a contact taken from it is reset to what a new
/// one would be, as every later level's are).</summary>
/// <remarks>Each buffer is made as Aether grows it itself, only larger: the tree's spare nodes are linked in the
/// order it hands them out, so proxies, pairs and contacts keep their numbers and order. Aether keeps these
/// private; whatever is not found where it is looked for is left as Aether made it.</remarks>
internal static class AetherRoom
{
    /// <summary>Bodies a level has at its busiest (about 110), with room to spare.</summary>
    internal const int Bodies = 256;
    /// <summary>Contacts at once at a level's busiest (about 80), with room to spare.</summary>
    internal const int Contacts = 160;
    /// <summary>A tree of as many fixtures (a leaf each and the branches between them).</summary>
    internal const int TreeNodes = 512;
    /// <summary>Pairs found, and proxies moved, in one step.</summary>
    internal const int Pairs = 256, Moves = 256;

    private const BindingFlags Own = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;

    internal static void Make(World world)
    {
        if (Field(world.BodyList, "_list")?.GetValue(world.BodyList) is List<Body> list && list.Capacity < Bodies) list.Capacity = Bodies;
        if (Field(world, "_stack") is { } stack && stack.GetValue(world) is Body[] { Length: < Bodies }) stack.SetValue(world, new Body[Bodies]);
        world.Island.Reset(Bodies, Contacts, 0, world.ContactManager);

        object broadPhase = world.ContactManager.BroadPhase;
        Grow(broadPhase, "_pairBuffer", "_pairCapacity", Pairs);
        Grow(broadPhase, "_moveBuffer", "_moveCapacity", Moves);
        if (Field(broadPhase, "_tree")?.GetValue(broadPhase) is { } tree) GrowTree(tree);
        FillContactPool(world.ContactManager);
    }

    /// <summary>The instance field of this name on the object's type or a base type.</summary>
    private static FieldInfo? Field(object o, string name)
    {
        for (var t = o.GetType(); t != null; t = t.BaseType)
            if (t.GetField(name, Own | BindingFlags.DeclaredOnly) is { } f) return f;
        return null;
    }

    /// <summary>A buffer and its capacity made larger, its contents kept.</summary>
    private static void Grow(object owner, string buffer, string capacity, int size)
    {
        var b = Field(owner, buffer);
        var c = Field(owner, capacity);
        if (b?.GetValue(owner) is not Array old || c == null || old.Length >= size) return;
        var grown = Array.CreateInstance(old.GetType().GetElementType()!, size);
        Array.Copy(old, grown, old.Length);
        b.SetValue(owner, grown);
        c.SetValue(owner, size);
    }

    /// <summary>An empty tree's node pool made larger as the tree grows it: every node free, each linked to the next.</summary>
    private static void GrowTree(object tree)
    {
        var nodesField = Field(tree, "_nodes");
        var capacity = Field(tree, "_nodeCapacity");
        var count = Field(tree, "_nodeCount");
        var free = Field(tree, "_freeList");
        if (nodesField?.GetValue(tree) is not Array old || capacity == null || count == null || free == null) return;
        if (old.Length >= TreeNodes || (int)count.GetValue(tree)! != 0 || (int)free.GetValue(tree)! != 0) return;
        var type = old.GetType().GetElementType()!;
        var next = type.GetField("Parent", Own);
        var height = type.GetField("Height", Own);
        if (next == null || height == null) return;
        var nodes = Array.CreateInstance(type, TreeNodes);
        for (int i = 0; i < TreeNodes; i++)
        {
            object node = nodes.GetValue(i)!;
            next.SetValue(node, i + 1 < TreeNodes ? i + 1 : -1);
            height.SetValue(node, -1);
            nodes.SetValue(node, i);
        }
        nodesField.SetValue(tree, nodes);
        capacity.SetValue(tree, TreeNodes);
    }

    /// <summary>Spent contacts put in the pool Aether takes a new pair's contact from.</summary>
    private static void FillContactPool(ContactManager manager)
    {
        var make = typeof(Contact).GetConstructor(Own, [typeof(Fixture), typeof(int), typeof(Fixture), typeof(int)]);
        var next = typeof(Contact).GetProperty(nameof(Contact.Next), Own);
        if (make == null || next?.SetMethod == null || Field(manager, "_contactPoolList")?.GetValue(manager) is not Contact pool) return;
        for (int i = 0; i < Contacts; i++)
        {
            var c = (Contact)make.Invoke([null, 0, null, 0]);
            next.SetValue(c, pool.Next);
            next.SetValue(pool, c);
        }
    }
}
