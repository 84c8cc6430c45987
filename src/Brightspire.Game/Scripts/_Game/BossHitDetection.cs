using Brightspire.Engine.Core;

namespace Brightspire.Game;

/// <summary>On the boss's model: its strike's clip calls <see cref="HitPlayer"/> at the frame the blow lands.</summary>
public class BossHitDetection : Behaviour
{
    /// <summary>The hero flinches under the boss's blow.</summary>
    public void HitPlayer() => PlayerController.Current.hitDetection?.BeingHitByEnemy();
}
