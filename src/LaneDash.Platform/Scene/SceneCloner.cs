/*
 * Builds a clone in two passes that share one map from each original object, transform and
 * component to its copy. CopyTree creates the objects top down and fills the map; RemapFields then
 * rewrites the reference fields of each copied component through it. The second pass has to wait
 * for the whole tree, because a component may refer to a sibling or child that is copied after it.
 * The fields to rewrite are found by reflection and cached per component type.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace LaneDash.Platform;

/// <summary>
/// Deep copy of an object tree. Component fields are copied as values; fields, arrays and lists that
/// refer to objects, transforms or components inside the tree are pointed at the copies, while
/// references to anything outside stay as they are. Arrays and lists are copied so a clone never
/// shares mutable state with its template.
/// </summary>
internal static class SceneCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> ReferenceFields = new();

    public static SceneObject Clone(World world, SceneObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent)
    {
        // The value returned here must go back to EndCloning, which the finally block ensures even
        // when copying or tracking throws.
        int firstDeferred = world.BeginCloning();
        try
        {
            // Keys are compared by identity, so two originals that count as equal still get
            // separate copies.
            var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
            var root = CopyTree(world, original, null, map);
            root.Name = original.Name + "(Clone)";
            if (parent is not null)
                root.Transform.SetParent(parent, worldPositionStays: false);
            // Set after parenting, so this pose replaces the one CopyTree took from the template;
            // the children keep their local poses beneath it.
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
            foreach (var pair in map)
            {
                if (pair.Value is Component copy)
                    RemapFields(copy, map);
            }
            // Tracking snapshots the component fields, so it must follow the remapping. It throws
            // for a component with a writable array or list field.
            if (original.ReuseClones)
                world.Reuse.Track(original, root);
            return root;
        }
        finally
        {
            world.EndCloning(firstDeferred);
        }
    }

    private static SceneObject CopyTree(World world, SceneObject source, SceneObject? parent, Dictionary<object, object> map)
    {
        var copy = world.CreateObject(source.Name);
        copy.Tag = source.Tag;
        copy.SetActive(source.ActiveSelf);
        if (parent is not null)
            copy.Transform.SetParent(parent.Transform, worldPositionStays: false);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        map[source] = copy;
        map[source.Transform] = copy.Transform;

        foreach (var component in source.Components)
        {
            // A skipped component gets no map entry, so a reference to it is left as it was.
            if (component.Destroyed)
                continue;
            // The copy is shallow: until RemapFields runs, its fields still point into the
            // template's tree.
            var clone = component.CloneForCopy();
            map[component] = clone;
            copy.Attach(clone);
        }
        // Child order matters: CloneReuse pairs template and clone children by index.
        foreach (var child in source.Transform.Children)
            CopyTree(world, child.SceneObject, copy, map);
        return copy;
    }

    private static void RemapFields(Component copy, Dictionary<object, object> map)
    {
        var type = copy.GetType();
        if (!ReferenceFields.TryGetValue(type, out var fields))
            ReferenceFields[type] = fields = FindReferenceFields(type);
        foreach (var field in fields)
        {
            object? value = field.GetValue(copy);
            switch (value)
            {
                case null:
                    break;
                case SceneObject or Transform or Component:
                    if (map.TryGetValue(value, out var mapped))
                        field.SetValue(copy, mapped);
                    break;
                case Array array:
                    // Copied even if nothing in it maps. With only A inside the tree, [A, X, null]
                    // becomes [copy of A, X, null].
                    var arrayCopy = (Array)array.Clone();
                    for (int i = 0; i < arrayCopy.Length; i++)
                    {
                        object? element = arrayCopy.GetValue(i);
                        if (element is not null && map.TryGetValue(element, out var e))
                            arrayCopy.SetValue(e, i);
                    }
                    field.SetValue(copy, arrayCopy);
                    break;
                // Tests the runtime type, since an object field may hold some other IList; that
                // one is left alone.
                case IList list when IsGenericList(value.GetType()):
                    var listCopy = NewListLike(list);
                    foreach (object? element in list)
                        listCopy.Add(element is not null && map.TryGetValue(element, out var e) ? e : element);
                    field.SetValue(copy, listCopy);
                    break;
            }
        }
    }

    // A list of the same element type: List<T>'s own constructors are kept for every T by the dependency below.
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(List<>))]
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "The type is a List<T>, whose public constructors the DynamicDependency keeps.")]
    private static IList NewListLike(IList list) => (IList)Activator.CreateInstance(list.GetType(), list.Count)!;

    private static bool IsGenericList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    /// <summary>
    /// Walks up the base types with DeclaredOnly because reflection on a derived type leaves out
    /// private fields of its bases. Fields typed object are included, as only their value shows
    /// whether they hold a reference to remap.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Every type below Component in the chain is a component type itself, whose fields the annotation on Component keeps.")]
    private static FieldInfo[] FindReferenceFields([DynamicallyAccessedMembers(Component.Reflected)] Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var ft = f.FieldType;
                bool interesting = typeof(SceneObject).IsAssignableFrom(ft) || typeof(Transform).IsAssignableFrom(ft)
                    || typeof(Component).IsAssignableFrom(ft) || ft.IsArray || IsGenericList(ft) || ft == typeof(object);
                if (interesting && !f.IsInitOnly)
                    fields.Add(f);
            }
        }
        return [.. fields];
    }
}
