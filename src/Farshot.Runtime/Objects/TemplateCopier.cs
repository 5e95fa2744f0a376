/*
 * Copying runs in two passes over one identity map. CopyObject first builds the new hierarchy and
 * records each source object, transform and component beside its counterpart; RemapFields then
 * walks every cloned component and passes its field values through CopyValue, which looks
 * references up in that map. Pose, copy hooks and creation follow in that order, so hooks see
 * finished fields. Two static caches keep the reflection results per type between copies.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Farshot.Runtime;

/// <summary>
/// Copies a scene object with its whole hierarchy and every component's fields. References that point
/// inside the template are pointed at the matching part of the copy; other references stay.
/// </summary>
internal static class TemplateCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Copy(SceneObject template, SceneObject? parent, Vector3? position, Quaternion? rotation)
    {
        ArgumentNullException.ThrowIfNull(template);
        // A destroyed template is still a real reference, so the null check above lets it through
        // and it needs this test.
        if (template.gone) throw new InvalidOperationException("Cannot copy a destroyed object.");
        var world = GameRuntime.Current;
        // Keys go by identity because SceneEntity overrides Equals to treat destroyed entities as
        // equal.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var scene = world.SceneForNewObjects(parent);
        // Build the copy with its creation held back, so every field is in place before any hook runs.
        bool wasLive = scene.IsLive;
        scene.IsLive = false;
        SceneObject copy;
        var pairs = new List<(Component original, Component clone)>();
        try
        {
            copy = CopyObject(template, parent, scene, map, pairs);
            // This waits until the whole tree exists: a component on the root may refer to a child
            // that is copied last.
            foreach (var (original, clone) in pairs) RemapFields(clone, map);
        }
        finally
        {
            // Restored even when copying throws; otherwise the scene would stay marked as not
            // live.
            scene.IsLive = wasLive;
        }
        if (position is { } p) copy.Transform.Position = p;
        if (rotation is { } r) copy.Transform.Rotation = r;
        // Runs parents before children, in the order the pairs were collected, and also when the
        // scene is not live.
        foreach (var (original, clone) in pairs) clone.Guard(nameof(Component.OnCopied), () => clone.OnCopied(original));
        if (wasLive) world.RefreshCreationBelow(copy);
        return copy;
    }

    private static SceneObject CopyObject(SceneObject src, SceneObject? parent, Scene scene, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var dst = new SceneObject(src.Name, parent, scene)
        {
            Tag = src.Tag,
            Layer = src.Layer,
        };
        dst.SetActiveSelfSilently(src.ActiveSelf);
        // The constructor took this from the parent alone, so the object's own switch is added
        // here. It must be set before the children are copied, since they read it from their
        // parent.
        dst.activeInHierarchy = src.ActiveSelf && (parent is null || parent.activeInHierarchy);
        dst.Transform.LocalPosition = src.Transform.LocalPosition;
        dst.Transform.LocalRotation = src.Transform.LocalRotation;
        dst.Transform.LocalScale = src.Transform.LocalScale;
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        foreach (var c in src.components)
        {
            // A destroyed component gets no map entry, so a field that refers to it keeps the old
            // reference, which still compares equal to null.
            if (c.gone) continue;
            var clone = c.CloneShallow();
            GameRuntime.Current.AttachComponent(dst, clone, runCreation: false);
            map[c] = clone;
            pairs.Add((c, clone));
        }
        foreach (var child in src.Transform.children.ToArray())
            CopyObject(child.Owner, dst, scene, map, pairs);
        return dst;
    }

    private static void RemapFields(Component clone, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(clone.GetType()))
        {
            // CharacterMover.solver is one such field: it is null in the copy, whose Move then
            // creates its own.
            if (f.IsDefined(typeof(NotCopiedAttribute), false))
            {
                // Runtime state of the original (handles, caches) must not be shared with the copy.
                f.SetValue(clone, f.FieldType.IsValueType ? Activator.CreateInstance(f.FieldType) : null);
                continue;
            }
            var v = f.GetValue(clone);
            if (v is null) continue;
            var nv = CopyValue(v, map, 0);
            if (!ReferenceEquals(v, nv)) f.SetValue(clone, nv);
        }
    }

    /// <summary>
    /// Returning the same instance tells the caller that nothing needs writing back. A component's
    /// field starts at depth 0 and each nesting adds one; values at depth 9 are returned uncopied,
    /// which also ends the recursion for records that refer to each other.
    /// </summary>
    private static object? CopyValue(object? value, Dictionary<object, object> map, int depth)
    {
        if (value is null || depth > 8) return value;
        switch (value)
        {
            case string:
                return value;
            case SceneEntity or Transform:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case ICopyable copyable:
                return copyable.CopyForTemplate(v => CopyValue(v, map, depth + 1));
            case Delegate:
                return value;
            case Array array:
                {
                    var et = array.GetType().GetElementType()!;
                    // A Vector3[] is cloned whole, while a SceneObject[] goes through the loop
                    // below so that each entry can be mapped.
                    if (et.IsPrimitive || et.IsEnum || et == typeof(string) || (et.IsValueType && !ContainsReferences(et))) return array.Clone();
                    var na = Array.CreateInstance(et, array.Length);
                    for (int i = 0; i < array.Length; i++) na.SetValue(CopyValue(array.GetValue(i), map, depth + 1), i);
                    return na;
                }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var nl = (IList)Activator.CreateInstance(value.GetType())!;
                    foreach (var item in list) nl.Add(CopyValue(item, map, depth + 1));
                    return nl;
                }
        }
        var t = value.GetType();
        if (t.IsValueType)
        {
            // A struct is copied with its owner already; only the references it holds need pointing at the copy.
            if (t.IsPrimitive || t.IsEnum || !ContainsReferences(t)) return value;
            // The new box differs from the one passed in, so the caller's reference check sees a
            // change and stores the struct back.
            var boxed = MemberwiseCloneOf(value);
            RemapMembers(boxed, t, map, depth);
            return boxed;
        }
        if (IsDictionary(t)) return CopyDictionary((IDictionary)value, map, depth);
        // Unmarked classes, and generic ones even if marked, stay shared between template and
        // copy. A record derived from a marked class counts as marked.
        if (t.IsGenericType || !t.IsDefined(typeof(SceneDataAttribute), true)) return value;
        // A plain data record of the scene: its own copy, with references inside it remapped too.
        var clone = MemberwiseCloneOf(value);
        RemapMembers(clone, t, map, depth);
        return clone;
    }

    private static void RemapMembers(object clone, Type t, Dictionary<object, object> map, int depth)
    {
        foreach (var f in FieldsOf(t))
        {
            var v = f.GetValue(clone);
            if (v is null) continue;
            var nv = CopyValue(v, map, depth + 1);
            if (!ReferenceEquals(v, nv)) f.SetValue(clone, nv);
        }
    }

    private static bool IsDictionary(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Dictionary<,>);

    /// <summary>Its own dictionary for the copy, with the same comparer and every key and value remapped.</summary>
    private static IDictionary CopyDictionary(IDictionary source, Dictionary<object, object> map, int depth)
    {
        var t = source.GetType();
        object? comparer = t.GetProperty("Comparer")!.GetValue(source);
        var copy = (IDictionary)Activator.CreateInstance(t, comparer)!;
        // Keys are remapped too, so an entry keyed by a child of the template is found under the
        // copied child.
        foreach (DictionaryEntry e in source)
            copy[CopyValue(e.Key, map, depth + 1)!] = CopyValue(e.Value, map, depth + 1);
        return copy;
    }

    /// <summary>
    /// A primitive such as int declares a field of its own type, so the comparison with t stops
    /// endless recursion. A struct holding a string counts as containing references; Vector3, made
    /// of floats, does not.
    /// </summary>
    private static bool ContainsReferences(Type valueType) => ReferenceCache.GetOrAdd(valueType, static t =>
        t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).Any(f => !f.FieldType.IsValueType || (f.FieldType != t && ContainsReferences(f.FieldType))));

    private static readonly ConcurrentDictionary<Type, bool> ReferenceCache = new();

    /// <summary>
    /// MemberwiseClone is protected, so reflection is needed to call it on an arbitrary object.
    /// </summary>
    private static readonly MethodInfo CloneMethod = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static object MemberwiseCloneOf(object o) => CloneMethod.Invoke(o, null)!;

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, t =>
    {
        var list = new List<FieldInfo>();
        // GetFields on a derived type omits private fields of its bases, hence the climb one level
        // at a time. BoxCollider yields size, then what Collider declares; fields of Component
        // itself are left out and so never remapped.
        for (var x = t; x is not null && x != typeof(Component) && x != typeof(object); x = x.BaseType)
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                list.Add(f);
        return list.ToArray();
    });
}
