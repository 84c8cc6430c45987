using Brightspire.Engine.Audio;

namespace Brightspire.Game;

// The reward dispatcher: the pending reward's type name (exact, case-sensitive) says what is paid and which sound is
// played once on the effects player. A name outside the table pays nothing and plays nothing.
public sealed partial class AdsManager
{
    /// <summary>Pays the pending reward.</summary>
    void PayReward()
    {
        _unpaid = null; // paid: a stand-in waiting for the close has nothing to do
        var audio = AudioManager.Instance;
        AudioClip? sound;
        switch (rewardType)
        {
            case RewardTypes.Coin: CoinReward(rewardAmount); sound = audio?.onPayButton; break;
            case RewardTypes.Diamond: DiamondReward(rewardAmount); sound = audio?.onPayButton; break;
            case RewardTypes.Ticket: TicketReward(rewardAmount); sound = audio?.onPayButton; break;
            case RewardTypes.Skin: SkinReward(rewardAmount); sound = audio?.rewardAdSoundFX; break;
            case RewardTypes.Equipment: EquipmentReward(rewardAmount); sound = audio?.rewardAdSoundFX; break;
            case RewardTypes.SkipLevel: SkipLevelReward(); sound = audio?.rewardAdSoundFX; break;
            case RewardTypes.PowerX2: PowerX2Reward(); sound = audio?.rewardAdSoundFX; break;
            case RewardTypes.RewardX2: RewardX2Reward(); sound = audio?.rewardAdSoundFX; break;
            case RewardTypes.SpinAd: SpinAdReward(); sound = audio?.rewardAdSoundFX; break;
            case RewardTypes.HomeSpinAd: HomeSpinAdReward(); sound = audio?.rewardAdSoundFX; break;
            case RewardTypes.NoReward: return;
            default: return; // a name outside the table: nothing paid, nothing heard
        }
        // A paid reward is a completed change of the profile: it is on disk before anything else can be lost.
        GameManager.Instance.SaveGameData();
        audio?.PlaySFX(sound);
    }

    /// <summary>The coin counter runs from the balance by <paramref name="amount"/>, then the coins are added and saved.</summary>
    // The counters bar is a view of the balance: a reward paid while no scene shows one (between scene loads, or in
    // a scene built without the bar) changes the balance all the same, and the next bar reads it.
    public void CoinReward(int amount)
    {
        var gm = GameManager.Instance;
        GameSharedUI.Instance?.UpdateCoinsUIText(gm.GetCoins(), amount);
        gm.AddCoins(amount);
        gm.SaveGameData();
    }

    public void DiamondReward(int amount)
    {
        var gm = GameManager.Instance;
        GameSharedUI.Instance?.UpdateDiamondsUIText(gm.GetDiamonds(), amount);
        gm.AddDiamons(amount);
        gm.SaveGameData();
    }

    public void TicketReward(int amount)
    {
        var gm = GameManager.Instance;
        GameSharedUI.Instance?.UpdateTicketsUIText(gm.GetTickets(), amount);
        gm.AddTickets(amount);
        gm.SaveGameData();
    }

    public void EquipmentReward(int equipmentId) => GameManager.Instance.AddEquipment(equipmentId);
}
