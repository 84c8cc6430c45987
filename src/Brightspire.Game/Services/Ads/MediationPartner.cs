namespace Brightspire.Game.Services.Ads;

/// <summary>
/// A partner network reached through the service's mediation: its adapter is started, and it is told the user's
/// privacy choices (GDPR consent with the version of the consent text, and CCPA consent). The house network fills
/// every request, so the partners only keep what they were told.
/// </summary>
public sealed class MediationPartner
{
    internal MediationPartner(string name) => Name = name;

    public string Name { get; }

    /// <summary>The partner's adapter has been started.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>GDPR consent given (null until told).</summary>
    public bool? GdprConsent { get; private set; }

    /// <summary>The version of the consent text the user agreed to.</summary>
    public string? GdprConsentVersion { get; private set; }

    /// <summary>CCPA consent given (null until told).</summary>
    public bool? CcpaConsent { get; private set; }

    public void Initialize() => IsInitialized = true;

    public void SetGdprConsent(bool consent, string consentVersion)
    {
        GdprConsent = consent;
        GdprConsentVersion = consentVersion;
    }

    public void SetCcpaConsent(bool consent) => CcpaConsent = consent;
}
