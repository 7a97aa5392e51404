using Switchback.Engine.Rendering;

namespace Switchback.Game.Scenes;

/// <summary>
/// What one character's look is made of, made once per process when first asked for and shared by
/// every scene that shows it: the body merged into one mesh (each part's colour in its vertex
/// colours, so the body draws in one call), the three face pictures and, on its own first use, the portrait
/// (read from the portrait cache when a start before kept it, else painted and kept there).
/// </summary>
internal sealed class CharacterArt
{
    private static readonly Lazy<CharacterArt>[] Cache = [.. CharacterRecipes.All.Select(recipe => new Lazy<CharacterArt>(() => new CharacterArt(recipe)))];

    private static readonly Lazy<Task> PreparingModels = new(() => Task.Run(() => Prepare(art => _ = art.Body)));

    private static readonly Lazy<Task> PreparingPortraits = new(() => Task.Run(() => Prepare(art => art.PreparePortrait())));

    private static PortraitCache? _portraitCache;

    private readonly Lazy<Texture> _portrait;

    private CharacterArt(CharacterRecipe recipe)
    {
        Recipe = recipe;
        Body = BuildBody(recipe);
        Idle = FacePainter.Paint(recipe.Name + "Idle", recipe.Style, FaceMood.Idle, CharacterRecipes.FacePixels);
        Happy = FacePainter.Paint(recipe.Name + "Happy", recipe.Style, FaceMood.Happy, CharacterRecipes.FacePixels);
        Dead = FacePainter.Paint(recipe.Name + "Dead", recipe.Style, FaceMood.Dead, CharacterRecipes.FacePixels);
        _portrait = new Lazy<Texture>(KeptOrPaintedPortrait);
    }

    /// <summary>Model space: one unit of <see cref="LookPart"/> is the character's radius long.</summary>
    public static float Unit => MainTuning.CharacterRadius;

    public CharacterRecipe Recipe { get; }
    public Mesh Body { get; }
    public Texture Idle { get; }
    public Texture Happy { get; }
    public Texture Dead { get; }
    public Texture Portrait => _portrait.Value;

    /// <summary>
    /// Starts making every character's meshes and face pictures on the thread pool, unless that has
    /// started, and returns at once. What is asked for before it is made is made then, or waited for
    /// while the pool is making it.
    /// </summary>
    public static void StartPreparingModels() => _ = PreparingModels.Value;

    /// <summary>
    /// As <see cref="StartPreparingModels"/>, for the portraits, which only the character selection
    /// shows: those the portrait cache does not hold are painted (and kept there); those it holds are
    /// left to be read when first shown, a few milliseconds for all of them.
    /// </summary>
    public static void StartPreparingPortraits() => _ = PreparingPortraits.Value;

    /// <summary>Keeps the portraits made from now on between starts in <paramref name="dataFolder"/> (none for ""); a process keeps to the first folder it is given.</summary>
    public static void KeepPortraitsIn(string dataFolder) => _portraitCache ??= PortraitCache.In(dataFolder);

    /// <summary>Character <paramref name="number"/>'s art, made on first use.</summary>
    public static CharacterArt Of(int number)
    {
        if ((uint)number >= (uint)Cache.Length)
            throw new ArgumentOutOfRangeException(nameof(number), number, $"Characters are numbered 0 to {Cache.Length - 1}.");
        return Cache[number].Value;
    }

    private void PreparePortrait()
    {
        if (!_portrait.IsValueCreated && _portraitCache?.Holds(PortraitPainter.NameOf(this)) != true)
            _ = Portrait;
    }

    private Texture KeptOrPaintedPortrait()
    {
        var cache = _portraitCache;
        var name = PortraitPainter.NameOf(this);
        if (cache?.Read(name) is { } kept)
            return kept;
        var painted = PortraitPainter.Paint(this);
        cache?.Write(painted);
        return painted;
    }

    private static void Prepare(Action<CharacterArt> part)
    {
        foreach (var art in Cache)
            part(art.Value);
    }

    private static Mesh BuildBody(CharacterRecipe recipe)
    {
        var builder = new MeshBuilder();
        foreach (var part in recipe.Parts)
            builder.Add(part.Shape, part.Placement(Unit), part.Color);
        return builder.Build(recipe.Name + "Body");
    }
}
