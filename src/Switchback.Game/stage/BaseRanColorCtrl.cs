using Switchback.Engine.Core;
using Switchback.Engine.Logging;
using Switchback.Engine.Mathematics;
using Switchback.Engine.UI;

namespace Switchback.Game.Stage;

/// <summary>Gives a set of interface images one colour, drawn at random from a list when the scene starts.</summary>
public sealed class BaseRanColorCtrl : Behaviour
{
    public List<Color> Base_Color = [];

    /// <summary>The images that take the colour.</summary>
    public List<UIImage> _Back = [];

    protected override void OnStart()
    {
        if (Base_Color.Count == 0)
        {
            Log.Warning($"{this}: Base_Color is empty; the images keep their colours.");
            return;
        }
        var color = Base_Color[World.CosmeticRandom.Range(0, Base_Color.Count)];
        foreach (var image in _Back)
            image.Color = color;
    }
}
