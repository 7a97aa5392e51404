namespace Switchback.Engine.Raylib.Ui;

/// <summary>A picture a <see cref="UsageCache{TKey, TValue}"/> keeps for a component and hands out again once it is released.</summary>
internal interface ICachedPicture
{
    /// <summary>Frees the picture's texture and forgets what it showed, so that its next use makes it anew.</summary>
    void Release();
}
