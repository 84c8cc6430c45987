namespace Brightspire.Engine.UI;

/// <summary>
/// Something that the back key (Escape) can close: an open popup, a screen, or the home screen's quit question.
/// The front-most handler that says it took the key wins.
/// </summary>
public interface IBackHandler
{
    /// <summary>Handles the back key; false to let the one behind it try.</summary>
    bool OnBack();
}
