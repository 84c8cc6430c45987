using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.Rendering;
using Brightspire.Game.Content;

namespace Brightspire.Game.Scenes;

/// <summary>
/// The home screen's world layer, drawn under its menus: the courtyard picture filling the view and the round stage
/// on which the worn skin's hero preview stands. The camera shows 10 world units top to bottom, so one world unit is
/// 128 canvas units and the world matches the canvas exactly.
/// </summary>
public static class HomeSceneWorld
{
    public const float CameraSize = 5f;
    /// <summary>Canvas units per world unit under this camera.</summary>
    public const float CanvasPerUnit = 1280f / (CameraSize * 2f);
    /// <summary>Where the stage's top face is, in canvas units from the bottom left.</summary>
    public static readonly Vector2 StageCanvasPoint = new(360, 430);
    /// <summary>Canvas units the preview stands tall (the hero art is one world unit before the preview's scale of 370).</summary>
    public const float PreviewCanvasHeight = 330f;

    /// <summary>Builds the camera, the background and the stage; returns the stage (a fade-out item) and the preview holder on it.</summary>
    public static (GameObject Stage, Transform PreviewHolder) Build()
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>(c =>
        {
            c.orthographicSize = CameraSize;
            c.backgroundColor = new Color(0.36f, 0.62f, 0.9f, 1f);
        });

        var background = new GameObject("Background");
        var bgSprite = Art.Exists("ui/home_bg") ? Art.Get("ui/home_bg", pixelsPerUnit: CanvasPerUnit) : null;
        background.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = bgSprite;
            r.sortingOrder = -100;
        });

        var stage = new GameObject("Stage");
        stage.transform.position = ToWorld(StageCanvasPoint);
        // The holder art's top face centre is 46 of its 120 units down; its pivot is put there.
        var holderSprite = Art.Exists("ui/holder") ? Art.Get("ui/holder", new Vector2(0.5f, 74f / 120f), CanvasPerUnit) : null;
        stage.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = holderSprite;
            r.sortingOrder = -10;
        });

        var holder = new GameObject("PreviewHolder", stage.transform);
        float scale = PreviewCanvasHeight / CanvasPerUnit / GameManager.PreviewScale;
        holder.transform.localScale = new Vector3(scale, scale, 1f);
        // A hero's origin is its standing point in a room, below its feet; lower the holder by that much so the
        // feet rest on the stage's top face.
        holder.transform.localPosition = new Vector3(0f, -Templates.HeroTemplate.FeetHeight * GameManager.PreviewScale * scale, 0f);
        return (stage, holder.transform);
    }

    /// <summary>A canvas point (units from the bottom left) in world units.</summary>
    public static Vector3 ToWorld(Vector2 canvas) => new((canvas.X - 360f) / CanvasPerUnit, (canvas.Y - 640f) / CanvasPerUnit, 0f);
}
