namespace Brightspire.Engine.UI;

/// <summary>
/// Something that the back key (Escape) can close: an open popup, a screen, or the home screen's quit question.
/// The front-most handler that says it took the key wins.
/// </summary>
public interface IBackHandler
{
    /// <summary>Handles the back key; false to let the one behind it try.</summary>
    bool OnBack();

    /// <summary>
    /// What the handler closes, when that is not its own object (a popup whose screen lies on a canvas of its own):
    /// the handler stands as far in front as that object does. Null for the handler's own object.
    /// </summary>
    Core.GameObject? BackTarget => null;
}
