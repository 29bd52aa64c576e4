/*
 * Records phone verification codes sent and checks the codes players enter, with limits that hold
 * across server instances. TryStartAsync counts recent sends under two advisory locks, lets the
 * rules decide and inserts a row only when they allow it. CheckAsync locks that row by its id
 * hash, compares the code and stores either success or one more wrong guess. The rows double as
 * the send history, so DeleteOldAsync must not remove them too early.
 */
namespace Zintara.Backend.Storage.Postgres;

public sealed class PostgresPhoneVerificationStore(PostgresDatabase db) : IPhoneVerificationStore
{
    public async Task<PhoneSendResult> TryStartAsync(PhoneVerificationRow row, PhoneSendRules rules, CancellationToken ct = default)
    {
        await using var transaction = await db.BeginAsync(ct);
        // Sends to one number, and from one network, queue across instances: the counts hold until the insert.
        // Always the number first, then the network, so two senders never wait on each other in a circle.
        await PostgresDatabase.LockAsync(transaction, "phone-number:" + row.PhoneNumber, ct);
        await PostgresDatabase.LockAsync(transaction, "phone-network:" + row.Network, ct);
        var now = row.SentAt;
        // The window is open at its start: with one hour at 12:00, a send at exactly 11:00 no
        // longer counts.
        var from = (now - rules.Window).ToUnixTimeMilliseconds();
        var toNumber = await CountAsync(transaction, "phone_number = @n AND network = @w", row, from, ct);
        var fromNetwork = await CountAsync(transaction, "network = @w", row, from, ct);
        // The latest send to this number from each network, over NetworkWindow rather than the
        // Window used for the counts above.
        Dictionary<string, long> networks;
        await using (var read = PostgresDatabase.Command(transaction,
            "SELECT network, MAX(sent_at) FROM phone_verifications WHERE phone_number = @n AND sent_at > @from GROUP BY network",
            ("n", row.PhoneNumber), ("from", (now - rules.NetworkWindow).ToUnixTimeMilliseconds())))
            networks = (await PostgresDatabase.ReadAllAsync(read, r => (r.GetString(0), r.GetInt64(1)), ct)).ToDictionary(n => n.Item1, n => n.Item2);
        var result = rules.Decide(toNumber, fromNetwork, networks, row.Network);
        // A refused send leaves no row, so it does not count against later ones.
        if (result.Outcome != PhoneSendOutcome.Started)
            return result;
        await using (var insert = PostgresDatabase.Command(transaction, """
            INSERT INTO phone_verifications (id_hash, phone_number, address, network, code_hash, wrong_codes, done, sent_at, expires_at)
            VALUES (@id, @n, @a, @w, @c, 0, FALSE, @s, @e)
            """, ("id", row.IdHash), ("n", row.PhoneNumber), ("a", row.Address), ("w", row.Network), ("c", row.CodeHash),
                 ("s", row.SentAt.ToUnixTimeMilliseconds()), ("e", row.ExpiresAt.ToUnixTimeMilliseconds())))
            await insert.ExecuteNonQueryAsync(ct);
        await transaction.CommitAsync(ct);
        return result;
    }

    /// <summary>
    /// The code comparison is the caller's: matches gets the stored hash and runs while the row is
    /// locked.
    /// </summary>
    public async Task<(PhoneCheck Check, string? PhoneNumber)> CheckAsync(byte[] idHash, Func<byte[], bool> matches, int maxWrongCodes, DateTimeOffset now, CancellationToken ct = default)
    {
        await using var transaction = await db.BeginAsync(ct);
        // Locked for the check and its count, so guesses spread over instances still lock after the last allowed.
        List<(string Number, byte[] Code, int Wrong, bool Done, long Expires)> rows;
        await using (var read = PostgresDatabase.Command(transaction,
            "SELECT phone_number, code_hash, wrong_codes, done, expires_at FROM phone_verifications WHERE id_hash = @id FOR UPDATE", ("id", idHash)))
            rows = await PostgresDatabase.ReadAllAsync(read, r => (r.GetString(0), (byte[])r.GetValue(1), r.GetInt32(2), r.GetBoolean(3), r.GetInt64(4)), ct);
        // Unknown, already used and expired ids all get the same answer. A code expiring exactly
        // now is expired.
        if (rows.Count == 0 || rows[0].Done || rows[0].Expires <= now.ToUnixTimeMilliseconds())
            return (PhoneCheck.Expired, null);
        var found = rows[0];
        // Tested before the comparison, so once locked even the right code is refused.
        if (found.Wrong >= maxWrongCodes)
            return (PhoneCheck.Locked, null);
        var verified = matches(found.Code);
        // Success marks the row done, so a code verifies only once; a later check gets Expired.
        await using (var update = PostgresDatabase.Command(transaction, verified
                ? "UPDATE phone_verifications SET done = TRUE WHERE id_hash = @id"
                : "UPDATE phone_verifications SET wrong_codes = wrong_codes + 1 WHERE id_hash = @id", ("id", idHash)))
            await update.ExecuteNonQueryAsync(ct);
        await transaction.CommitAsync(ct);
        if (verified)
            return (PhoneCheck.Verified, found.Number);
        // found.Wrong is the count before the update. With a maximum of 5, a wrong guess at 4
        // answers Locked and one at 3 WrongCode.
        return (found.Wrong + 1 >= maxWrongCodes ? PhoneCheck.Locked : PhoneCheck.WrongCode, null);
    }

    /// <summary>
    /// Both conditions must hold. Since TryStartAsync counts these rows, sentBefore should lie no
    /// later than the start of the longest window, or deleting would free sends early.
    /// </summary>
    public Task<int> DeleteOldAsync(DateTimeOffset sentBefore, DateTimeOffset now, CancellationToken ct = default) =>
        db.ExecuteAsync("DELETE FROM phone_verifications WHERE sent_at < @before AND expires_at <= @now", ct,
            ("before", sentBefore.ToUnixTimeMilliseconds()), ("now", now.ToUnixTimeMilliseconds()));

    private static async Task<PhoneSendRules.Counted> CountAsync(PostgresTransaction transaction, string where, PhoneVerificationRow row, long from, CancellationToken ct)
    {
        await using var count = PostgresDatabase.Command(transaction,
            $"SELECT COUNT(*), COALESCE(MIN(sent_at), 0) FROM phone_verifications WHERE {where} AND sent_at > @from",
            ("n", row.PhoneNumber), ("w", row.Network), ("from", from));
        // An aggregate without GROUP BY returns exactly one row even when nothing matches, so the
        // index holds.
        return (await PostgresDatabase.ReadAllAsync(count, r => new PhoneSendRules.Counted(r.GetInt64(0), r.GetInt64(1)), ct))[0];
    }
}
