using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.Input;
using Brightspire.Engine.Rendering;

namespace Brightspire.Game;

/// <summary>
/// Tells a tap from a drag on the tower, one finger at a time. A touch whose movement within one frame exceeds
/// <see cref="minMoveDistance"/> pixels becomes a drag that pans the camera until it lifts; any other touch is a tap
/// where it lifts, handed to the hero as a world point. Touches are ignored while the state is <see cref="GameState.Freeze"/>.
/// Presses that land on a UI control never get here: the UI owns them.
/// </summary>
public sealed class InputController : Behaviour
{
    /// <summary>The current touch has turned into a drag.</summary>
    public bool isMovingCamera;
    /// <summary>Screen pixels a touch must move within one frame to turn into a drag (exactly this much does not).</summary>
    public float minMoveDistance = 7f;
    public GameState gameState = GameState.Freeze;

    public void SetGameState(GameState state) => gameState = state;

    protected override void Update()
    {
        if (Input.touchCount == 0 || gameState == GameState.Freeze) return;
        var touch = Input.GetTouch(0);
        var hero = PlayerController.Instance;
        switch (touch.phase)
        {
            case TouchPhase.Began:
                isMovingCamera = false;
                break;
            case TouchPhase.Moved when hero == null || !hero.isDoingTask:
                RoomGenerator.Current.SetCameraFollow(false);
                var delta = touch.deltaPosition;
                if (isMovingCamera) CameraController.Current.MoveCamera(delta);
                else if (delta.Length() > minMoveDistance)
                {
                    isMovingCamera = true;
                    CameraController.Current.MoveCamera(delta);
                }
                break;
            case TouchPhase.Ended:
                if (!isMovingCamera && hero != null && Camera.main is { } cam)
                {
                    var world = cam.ScreenToWorldPoint(new Vector3(touch.position, 0f));
                    hero.BreakRoom(new Vector2(world.X, world.Y));
                }
                isMovingCamera = false;
                break;
            case TouchPhase.Canceled:
                isMovingCamera = false;
                break;
        }
    }
}
