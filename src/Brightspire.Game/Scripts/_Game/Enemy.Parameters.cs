namespace Brightspire.Game;

public partial class Enemy
{
    /// <summary>The names of an actor's animation parameters and of the state its strikes wait for.</summary>
    public static class Parameters
    {
        public const string Attack = "attack";
        public const string AttackCombo = "attackCombo";
        public const string IsHit = "isHit";
        public const string IsSkillHit = "isSkillHit";
        public const string IsSkillHit2 = "isSkillHit2";
        public const string Dead = "dead";
        public const string VictoryDance = "victoryDance";

        /// <summary>The state on layer 0 that ends a strike.</summary>
        public const string AttackFinish = "AttackFinish";

        static readonly string[] HitTexts = ["HitText1", "HitText2", "HitText3", "HitText4", "HitText5", "HitText6"];

        /// <summary>"HitText" followed by <paramref name="i"/> (from 1): the trigger of hit-text pop-up i.</summary>
        public static string HitText(int i) => i >= 1 && i <= HitTexts.Length ? HitTexts[i - 1] : "HitText" + i;
    }
}
