using Brightspire.Engine.Core;

namespace Brightspire.Game;

public class UI_Popup : Behaviour
{
    public GameObject? screen;

    public void PopIn() => screen?.SetActive(true);

    public void PopOut() => screen?.SetActive(false);
}
