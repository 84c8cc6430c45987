using Brightspire.Engine.Core;

namespace Brightspire.Input;

/// <summary>
/// The back key (Escape): the game sees it as the key "Escape", and the front-most back handler (the top popup,
/// or the home screen's quit question) is offered it at once.
/// </summary>
public static class BackKey
{
    public const string Name = "Escape";

    public static void Press(EngineRuntime runtime)
    {
        runtime.Input.PressKey(Name);
        runtime.UiEvents.Back();
    }
}
