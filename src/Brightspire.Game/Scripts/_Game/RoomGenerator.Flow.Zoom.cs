namespace Brightspire.Game;

// The zoom steps of the opening and the finale, repeated by name every updateRate seconds until they stop themselves.
public sealed partial class RoomGenerator
{
    /// <summary>One step of the zoom-out, from the level's size toward <see cref="targetOrthoSize"/>.</summary>
    public void ZoomOut()
    {
        if (elapsedTime >= zoomDuration)
        {
            CancelInvoke(nameof(ZoomOut));
            return;
        }
        float t = Math.Clamp(elapsedTime / zoomDuration, 0f, 1f);
        if (_virtualCamera != null) _virtualCamera.orthographicSize = initialOrthoSize + t * (targetOrthoSize - initialOrthoSize);
        elapsedTime += updateRate;
    }

    /// <summary>One step of the zoom-in, from <see cref="targetOrthoSize"/> back to the level's size.</summary>
    public void ZoomIn()
    {
        if (elapsedTime >= zoomDuration)
        {
            CancelInvoke(nameof(ZoomIn));
            return;
        }
        float t = Math.Clamp(elapsedTime / zoomDuration, 0f, 1f);
        if (_virtualCamera != null) _virtualCamera.orthographicSize = targetOrthoSize + t * (initialOrthoSize - targetOrthoSize);
        elapsedTime += updateRate;
    }
}
