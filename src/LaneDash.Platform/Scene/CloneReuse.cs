using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;

namespace LaneDash.Platform;

/// <summary>
/// Keeps destroyed clones of templates marked <see cref="SceneObject.ReuseClones"/> and hands them
/// out again, so short-lived clones (effects) cost no garbage. A clone is taken back only while its
/// tree is as it was cloned; it comes back as a fresh clone would: the names, tags, active flags
/// and local poses of its tree and every component field are restored from a snapshot taken when
/// it was first cloned (so references into the tree still point into it), and its created, enabled
/// and start hooks run again. Component fields are restored from values read once, when the clone was
/// tracked, so a restore compiles nothing and allocates nothing.
/// </summary>
internal sealed class CloneReuse
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> RestoredFields = new();

    private readonly Dictionary<SceneObject, Record> byRoot = [];
    private readonly Dictionary<SceneObject, Stack<Record>> free = [];

    /// <summary>One clone tree, in the order the cloner built it: each object, then its subtree.</summary>
    internal sealed class Record(SceneObject template, SceneObject[] objects, SceneObject[] sources, int[] parents,
        int[] componentCounts, Component[] components, Component[] snapshots, FieldRestore[] restores)
    {
        public readonly SceneObject Template = template;
        public readonly string RootName = objects[0].Name;
        public readonly SceneObject[] Objects = objects;
        public readonly SceneObject[] Sources = sources;
        public readonly int[] Parents = parents;
        public readonly int[] ComponentCounts = componentCounts;
        public readonly Component[] Components = components;
        public readonly Component[] Snapshots = snapshots;
        public readonly FieldRestore[] Restores = restores;

        public SceneObject Root => Objects[0];

        /// <summary>Nothing was added, removed, destroyed or moved out of the tree since it was cloned.</summary>
        public bool IsIntact()
        {
            for (int i = 0; i < Objects.Length; i++)
            {
                var obj = Objects[i];
                if (obj.IsDestroyed || obj.ComponentCount != ComponentCounts[i] || obj.Transform.ChildCount != Sources[i].Transform.ChildCount)
                    return false;
                if (i > 0 && obj.Transform.Parent != Objects[Parents[i]].Transform)
                    return false;
            }
            return true;
        }
    }

    private readonly Dictionary<SceneObject, int> clonesOf = [];

    public bool IsEmpty => byRoot.Count == 0;

    /// <summary>The tracked clones of a template, alive or set aside.</summary>
    public int CloneCount(SceneObject template) => clonesOf.GetValueOrDefault(template);

    /// <summary>Records a fresh clone of a reusable template, after its references were remapped and before its hooks run.</summary>
    public void Track(SceneObject template, SceneObject clone)
    {
        var objects = new List<SceneObject>();
        var sources = new List<SceneObject>();
        var parents = new List<int>();
        Walk(template, clone, -1, objects, sources, parents);

        var counts = new int[objects.Count];
        var components = new List<Component>();
        for (int i = 0; i < objects.Count; i++)
        {
            counts[i] = objects[i].ComponentCount;
            for (int c = 0; c < objects[i].ComponentCount; c++)
                components.Add(objects[i].GetComponentAt(c));
        }
        var snapshots = new Component[components.Count];
        var restores = new FieldRestore[components.Count];
        for (int i = 0; i < components.Count; i++)
        {
            snapshots[i] = components[i].CloneForCopy();
            var type = components[i].GetType();
            if (!RestoredFields.TryGetValue(type, out var fields))
                RestoredFields[type] = fields = FindRestoredFields(type);
            restores[i] = new FieldRestore(fields, [.. fields.Select(f => f.GetValue(snapshots[i]))]);
        }
        clonesOf[template] = CloneCount(template) + 1;
        byRoot[clone] = new Record(template, [.. objects], [.. sources], [.. parents], counts, [.. components], snapshots, restores);
    }

    private static void Walk(SceneObject source, SceneObject copy, int parent, List<SceneObject> objects, List<SceneObject> sources, List<int> parents)
    {
        int index = objects.Count;
        objects.Add(copy);
        sources.Add(source);
        parents.Add(parent);
        for (int i = 0; i < source.Transform.ChildCount; i++)
            Walk(source.Transform.GetChild(i).SceneObject, copy.Transform.GetChild(i).SceneObject, index, objects, sources, parents);
    }

    /// <summary>The record of a clone that can go back to its template's free list instead of being destroyed.</summary>
    public bool TryRetire(SceneObject root, out Record record)
    {
        if (byRoot.TryGetValue(root, out record!) && !root.IsDestroyed && record.IsIntact())
            return true;
        record = null!;
        return false;
    }

    public void Free(Record record)
    {
        if (!free.TryGetValue(record.Template, out var stack))
            free[record.Template] = stack = new Stack<Record>();
        stack.Push(record);
    }

    /// <summary>A clone destroyed for good (its tree changed, or it went down with its parent) is no longer tracked.</summary>
    public void Forget(SceneObject obj)
    {
        if (byRoot.Remove(obj, out var record))
            clonesOf[record.Template]--;
    }

    public bool TryTake(SceneObject template, out Record record)
    {
        if (free.TryGetValue(template, out var stack) && stack.Count > 0)
        {
            record = stack.Pop();
            return true;
        }
        record = null!;
        return false;
    }

    /// <summary>Brings a retired clone back into <paramref name="world"/> in the state a fresh clone starts in.</summary>
    public static SceneObject Revive(World world, Record record, Vector3 position, Quaternion rotation, Transform? parent)
    {
        int firstDeferred = world.BeginCloning();
        try
        {
            int next = 0;
            for (int i = 0; i < record.Objects.Length; i++)
            {
                var obj = record.Objects[i];
                var source = record.Sources[i];
                obj.Name = i == 0 ? record.RootName : source.Name;
                obj.Tag = source.Tag;
                obj.SetActive(source.ActiveSelf); // no hooks yet: the object still counts as destroyed
                obj.Transform.LocalPosition = source.Transform.LocalPosition;
                obj.Transform.LocalRotation = source.Transform.LocalRotation;
                obj.IsDestroyed = false;
                world.Readmit(obj);
                for (int c = 0; c < record.ComponentCounts[i]; c++, next++)
                {
                    var component = record.Components[next];
                    var snapshot = record.Snapshots[next];
                    record.Restores[next].ApplyTo(component);
                    component.Enabled = snapshot.Enabled;
                    component.Created = false;
                    component.Started = false;
                    component.Destroyed = false;
                    world.OnComponentAdded(component, revived: true);
                }
            }
            var root = record.Root;
            if (parent is not null)
                root.Transform.SetParent(parent, worldPositionStays: false);
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
            return root;
        }
        finally
        {
            world.EndCloning(firstDeferred);
        }
    }

    // Every field a component type declares (below Component itself), but the read-only ones: they still hold
    // what the clone was made with. Arrays and lists are refused, since a clone owns copies of them that a
    // restore could not rebuild without garbage.
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Every type below Component in the chain is a component type itself, whose fields the annotation on Component keeps.")]
    private static FieldInfo[] FindRestoredFields([DynamicallyAccessedMembers(Component.Reflected)] Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly)
                    continue;
                if (f.FieldType.IsArray || (f.FieldType.IsGenericType && f.FieldType.GetGenericTypeDefinition() == typeof(List<>)))
                    throw new InvalidOperationException($"{type.Name}.{f.Name} is an array or list: clones with it cannot be reused.");
                fields.Add(f);
            }
        }
        return [.. fields];
    }

    /// <summary>
    /// A component's fields as they were when its clone was first made: each value read (and a number boxed)
    /// once, so that setting them back costs no garbage.
    /// </summary>
    internal sealed class FieldRestore(FieldInfo[] fields, object?[] values)
    {
        public void ApplyTo(Component component)
        {
            for (int i = 0; i < fields.Length; i++)
                fields[i].SetValue(component, values[i]);
        }
    }
}
