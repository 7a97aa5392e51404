namespace Switchback.Engine.Core;

/// <summary>Which of the frequently called handlers a behaviour class overrides, found once per class.</summary>
[Flags]
public enum HandlerMask
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
    Contact = 8,
    AppPause = 16,
    AppQuit = 32,
}
