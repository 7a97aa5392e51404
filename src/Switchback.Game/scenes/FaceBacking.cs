namespace Switchback.Game.Scenes;

/// <summary>A large shape painted under a face's eyes and mouth, in the style's backing colour.</summary>
internal enum FaceBacking
{
    None,

    /// <summary>Two puffed cheeks around the mouth.</summary>
    Muzzle,

    /// <summary>A slanted patch around each eye.</summary>
    EyePatches,

    /// <summary>A band across the eyes, as the slit of a helmet.</summary>
    Visor,

    /// <summary>A rounded screen holding the whole face.</summary>
    Screen,
}
