namespace Switchback.Engine.Core;

/// <summary>
/// A named factory for an object tree: what an editor would keep as a prefab. Each copy is a fresh
/// call of the factory; <see cref="World.Instantiate(Template, SceneObject?)"/> runs the create
/// handlers of the whole copy once it is built.
/// </summary>
public sealed class Template
{
    private readonly Func<World, SceneObject?, SceneObject> _build;

    public Template(string name, Func<World, SceneObject?, SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    internal SceneObject Build(World world, SceneObject? parent) => _build(world, parent);
}
