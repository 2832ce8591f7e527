namespace Game;

// The profile's sound switch is mirrored into the sound player, which mutes everything the game starts.
public sealed partial class Account
{
    // NOTE: the sound player (Zorvan.Framework.Sound.SoundManager) is not part of the build yet; once it is,
    // this sets SoundManager.Instance.IsSoundOn when an instance exists. Until then the switch lives only
    // in the profile.
    private static void ApplySoundSwitch(bool bIsSoundOn)
    {
        _ = bIsSoundOn;
    }
}
