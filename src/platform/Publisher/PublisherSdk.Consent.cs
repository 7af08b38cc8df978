using Scootaway.Platform.Core;

namespace Scootaway.Platform.Publisher;

public sealed partial class PublisherSdk
{
    /// <summary>The SDK's own entry in the preference store; deleting every preference forgets it too.</summary>
    public const string ConsentRevokedKey = "talvex.consent_revoked";

    /// <summary>Whether the player withdrew consent to personalised advertising.</summary>
    public bool ConsentRevoked => Preferences.GetInt(ConsentRevokedKey) == 1;

    /// <summary>Withdraws consent to personalised advertising; remembered across runs.</summary>
    public void RevokeConsent()
    {
        Preferences.SetInt(ConsentRevokedKey, 1);
        engine.Log.Write(LogLevel.Info, "Publisher SDK: consent to personalised advertising revoked.");
    }
}
