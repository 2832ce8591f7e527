using Zorvan.Framework.Sound;

namespace Game;

// The profile's sound switch is mirrored into the sound player, which mutes everything the game starts.
public sealed partial class Account
{
    private static void ApplySoundSwitch(bool bIsSoundOn)
    {
        if (SoundManager.Instance is { } rSound)
        {
            rSound.IsSoundOn = bIsSoundOn;
        }
    }
}
