namespace Switchback.Engine.Core;

/// <summary>
/// A node of the scene: name, tag, active flag, parent and ordered children, a transform and its
/// behaviours. Objects are made by <see cref="World.CreateObject"/> or by a <see cref="Template"/>.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = [];
    private readonly List<Behaviour> _behaviours = [];

    internal SceneObject(World world, string name)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => _children;
    public int ChildCount => _children.Count;
    public IReadOnlyList<Behaviour> Behaviours => _behaviours;

    /// <summary>The top of this object's tree (itself when it has no parent).</summary>
    public SceneObject Root
    {
        get
        {
            var obj = this;
            while (obj.Parent is not null)
                obj = obj.Parent;
            return obj;
        }
    }

    /// <summary>The object's own flag; it takes part in the game only when every ancestor is active too.</summary>
    public bool ActiveSelf { get; private set; } = true;

    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>Kept, with its subtree, when another scene is loaded; read on roots only.</summary>
    public bool SurvivesSceneLoads { get; set; }

    /// <summary>True once the object has been torn down at the end of a frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the call to destroy it until it is gone at the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>True until the end-of-frame teardown; lookups treat pending objects as gone.</summary>
    public bool IsAlive => !IsDestroyed && !IsDestroyPending;

    internal bool IsRoot { get; set; }
    internal List<SceneObject> ChildList => _children;
    internal List<Behaviour> BehaviourList => _behaviours;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public SceneObject GetChild(int index) => _children[index];

    /// <summary>Finds a descendant by a path of names separated by '/', like "Body/Head".</summary>
    public SceneObject? FindChild(string path)
    {
        SceneObject? current = this;
        var rest = path.AsSpan();
        while (true)
        {
            var cut = rest.IndexOf('/');
            current = current.DirectChild(cut < 0 ? rest : rest[..cut]);
            if (current is null || cut < 0)
                return current;
            rest = rest[(cut + 1)..];
        }
    }

    public void SetActive(bool active)
    {
        if (ActiveSelf == active)
            return;
        ActiveSelf = active;
        World.Lifecycle.RefreshActivation(this);
    }

    /// <summary>Moves this object under <paramref name="parent"/> (null: to the scene root).</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPosition = false)
    {
        if (parent == Parent)
            return;
        if (parent is not null && (parent == this || parent.IsDescendantOf(this)))
            throw new InvalidOperationException($"'{Name}' cannot be parented under its own subtree.");
        var worldPosition = Transform.Position;
        var worldRotation = Transform.Rotation;
        if (Parent is null)
            World.RemoveRoot(this);
        else
            Parent._children.Remove(this);
        Parent = parent;
        if (parent is null)
            World.AddRoot(this);
        else
            parent._children.Add(this);
        Transform.MarkDirty();
        if (keepWorldPosition)
        {
            Transform.Position = worldPosition;
            Transform.Rotation = worldRotation;
        }
        World.Lifecycle.RefreshActivation(this);
    }

    public T AddComponent<T>() where T : Behaviour, new() => AddComponent(new T());

    /// <summary>Attaches a behaviour made by the caller, for behaviours that take constructor arguments.</summary>
    public T AddComponent<T>(T behaviour) where T : Behaviour
    {
        behaviour.Attach(this);
        _behaviours.Add(behaviour);
        World.Lifecycle.OnBehaviourAdded(behaviour);
        return behaviour;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var behaviour in _behaviours)
        {
            if (behaviour is T match && behaviour.IsAlive)
                return match;
        }
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Collects matches in this object and its subtree, in tree order, into <paramref name="results"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        foreach (var behaviour in _behaviours)
        {
            if (behaviour is T match && behaviour.IsAlive)
                results.Add(match);
        }
        foreach (var child in _children)
            child.GetComponentsInChildren(results, includeInactive);
    }

    public bool IsDescendantOf(SceneObject ancestor)
    {
        for (var p = Parent; p is not null; p = p.Parent)
        {
            if (p == ancestor)
                return true;
        }
        return false;
    }

    /// <summary>A child made under an object already being destroyed goes with it.</summary>
    internal void AttachToParentOnCreate(SceneObject? parent)
    {
        Parent = parent;
        parent?._children.Add(this);
        IsDestroyPending = parent?.IsDestroyPending ?? false;
    }

    internal void DetachFromParent()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    private SceneObject? DirectChild(ReadOnlySpan<char> name)
    {
        foreach (var child in _children)
        {
            if (name.SequenceEqual(child.Name))
                return child;
        }
        return null;
    }

    public override string ToString() => Name;
}
