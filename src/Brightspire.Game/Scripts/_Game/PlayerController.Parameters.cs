namespace Brightspire.Game;

public partial class PlayerController
{
    /// <summary>The names of the hero's animation parameters and of the states its routines wait for.</summary>
    public static class Parameters
    {
        // Flags.
        public const string IsOnAir = "isOnAir";
        public const string IsJumpBack = "isJumpBack";

        // Triggers.
        public const string IsFalling = "isFalling";
        public const string ItemDance = "itemDance";
        public const string ItemHit = "itemHit";
        public const string Dead = "dead";
        public const string DeadAndStandUp = "deadAndStandUp";
        public const string VictoryDance = "victoryDance";
        public const string Hit = "hit";
        public const string AttackCombo1 = "attackCombo1";
        public const string AttackCombo2 = "attackCombo2";
        public const string Kamehameha1 = "kamehameha1";
        public const string Kamehameha2 = "kamehameha2";

        /// <summary>The home screen's pose of the hero preview.</summary>
        public const string Menu = "menu";

        /// <summary>The trigger of the "Pow" burst's own state machine.</summary>
        public const string Pow = "Pow";

        // States waited for on layer 0.
        public const string Idle = "Idle";
        public const string AttackFinish = "AttackFinish";
        public const string EndGame = "EndGame";

        /// <summary>"attackCombo" followed by 1 or 2.</summary>
        public static string AttackCombo(int n) => n == 1 ? AttackCombo1 : AttackCombo2;

        /// <summary>"kamehameha" followed by 1 or 2.</summary>
        public static string Kamehameha(int n) => n == 1 ? Kamehameha1 : Kamehameha2;
    }
}
