/*
 * Sweeps once when the service starts and then hourly until shutdown, running five store deletions
 * one after another and waiting for the next tick if one fails.
 */
using Zintara.Backend.Hosting;
using Zintara.Backend.Storage;

namespace Zintara.Backend.Security;

/// <summary>
/// Deletes expired access and refresh tokens, used identity token ids, old phone verifications and the daily
/// counts of past days now and then, so those tables stay small.
/// </summary>
public sealed class ExpiredTokenSweeper(IGameStore store, TimeProvider clock, ILogger<ExpiredTokenSweeper> logger) : BackgroundService
{
    private static readonly TimeSpan Interval = TimeSpan.FromHours(1);

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        // The timer holds at most one missed tick, so a sweep longer than the interval neither
        // overlaps the next nor builds a backlog.
        using var timer = new PeriodicTimer(Interval, clock);
        do
        {
            try
            {
                var now = clock.GetUtcNow();
                // The awaits run left to right, so a failure skips the deletions after it until
                // the next sweep.
                var removed = await store.Tokens.DeleteExpiredAsync(now, stoppingToken)
                    + await store.RefreshTokens.DeleteExpiredAsync(now, stoppingToken)
                    + await store.UsedIdentityTokens.DeleteExpiredAsync(now, stoppingToken)
                    + await store.PhoneVerifications.DeleteOldAsync(now - ServerLimits.PhoneSendWindow, now, stoppingToken)
                    + await store.DailyCounts.DeleteBeforeAsync(Pools.ServerDay.CountingDay(clock), stoppingToken);
                if (removed > 0)
                    logger.LogInformation("Removed {Count} expired tokens", removed);
            }
            catch (Exception ex) when (ex is not OperationCanceledException)
            {
                // Cancellation bypasses this handler and ends the loop; any other exception
                // leaving ExecuteAsync would by default stop the host.
                logger.LogWarning(ex, "Expired tokens could not be removed; will retry");
            }
        }
        while (await timer.WaitForNextTickAsync(stoppingToken));
    }
}
