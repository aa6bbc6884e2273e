namespace TankRoad.Game.Services;

/// <summary>Consent on the desktop: no ad network sees the player, so the answer is an unregulated
/// non-personalised consent.</summary>
public sealed class LocalConsentService : IConsentService
{
    private static readonly Consent Answer = new(ConsentStatus.NonPersonalized, regulated: false);

    private readonly Log _log;
    private bool _started;

    public LocalConsentService(Log log) => _log = log;

    public void RequestConsentInfoUpdate(string appKey, IConsentInfoUpdateListener listener)
    {
        if (!_started)
        {
            _started = true;
            _log.Info("consent: local stand-in, nothing personal is collected");
        }
        listener.OnConsentInfoUpdated(Answer);
    }
}
