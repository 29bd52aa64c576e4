namespace Zintara.Backend.Storage.Postgres;

/// <summary>
/// Creates the tables and brings an older database up to date. Instances starting together queue on
/// one advisory lock, so each step runs once, in order, whichever instance gets there first.
/// </summary>
public static class PostgresSchema
{
    /// <summary>The advisory lock key every instance takes around its migration ("zintara" in ASCII).</summary>
    private const long MigrationLock = 0x7A696E74617261;

    private static readonly string[] Migrations =
    [
        """
        CREATE TABLE players (
            id TEXT PRIMARY KEY,
            account_key TEXT NOT NULL UNIQUE,
            invitation_code INTEGER NOT NULL UNIQUE,
            record TEXT NOT NULL,
            best_ath BIGINT NOT NULL DEFAULT 0,
            best_ath_at BIGINT NOT NULL DEFAULT 0,
            lambo_best BIGINT NOT NULL DEFAULT 0,
            lambo_at BIGINT NOT NULL DEFAULT 0,
            coin BIGINT NOT NULL DEFAULT 0,
            coin_at BIGINT NOT NULL DEFAULT 0,
            created_at BIGINT NOT NULL
        );
        CREATE INDEX players_by_best_ath ON players (best_ath DESC, best_ath_at, id);
        CREATE INDEX players_by_lambo ON players (lambo_best DESC, lambo_at, id);
        CREATE INDEX players_by_coin ON players (coin DESC, coin_at, id);
        CREATE TABLE player_skin_best (
            player_id TEXT NOT NULL,
            id_skin INTEGER NOT NULL,
            best BIGINT NOT NULL,
            reached_at BIGINT NOT NULL,
            PRIMARY KEY (player_id, id_skin)
        );
        CREATE INDEX skin_best_by_score ON player_skin_best (id_skin, best DESC, reached_at, player_id);
        CREATE TABLE access_tokens (
            seq BIGINT GENERATED ALWAYS AS IDENTITY UNIQUE,
            token_hash BYTEA PRIMARY KEY,
            player_id TEXT NOT NULL,
            expires_at BIGINT NOT NULL
        );
        CREATE INDEX access_tokens_by_expiry ON access_tokens (expires_at);
        CREATE INDEX access_tokens_by_player ON access_tokens (player_id, seq);
        CREATE TABLE refresh_tokens (
            token_hash BYTEA PRIMARY KEY,
            subject TEXT NOT NULL,
            provider TEXT NOT NULL,
            email TEXT,
            expires_at BIGINT NOT NULL,
            chain_id TEXT NOT NULL,
            used BOOLEAN NOT NULL DEFAULT FALSE
        );
        CREATE INDEX refresh_tokens_by_chain ON refresh_tokens (chain_id);
        CREATE TABLE used_identity_tokens (
            token_id TEXT PRIMARY KEY,
            expires_at BIGINT NOT NULL
        );
        CREATE TABLE phone_verifications (
            id_hash BYTEA PRIMARY KEY,
            phone_number TEXT NOT NULL,
            address TEXT NOT NULL,
            code_hash BYTEA NOT NULL,
            wrong_codes INTEGER NOT NULL,
            done BOOLEAN NOT NULL,
            sent_at BIGINT NOT NULL,
            expires_at BIGINT NOT NULL
        );
        CREATE INDEX phone_verifications_by_number ON phone_verifications (phone_number, sent_at);
        CREATE INDEX phone_verifications_by_address ON phone_verifications (address, sent_at);
        CREATE TABLE stock (
            id_skin INTEGER PRIMARY KEY,
            symbol TEXT NOT NULL,
            quantity INTEGER NOT NULL,
            initial_stock INTEGER NOT NULL,
            unlimited BOOLEAN NOT NULL,
            price INTEGER NOT NULL DEFAULT 0
        );
        CREATE TABLE pool_entries (
            seq BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
            id TEXT NOT NULL UNIQUE,
            pool_date TEXT NOT NULL,
            pool_type TEXT NOT NULL,
            id_rocket INTEGER NOT NULL,
            player_id TEXT NOT NULL,
            ath_reached INTEGER NOT NULL,
            lambo_owned INTEGER NOT NULL,
            amount INTEGER NOT NULL,
            time TEXT,
            is_retrived BOOLEAN NOT NULL
        );
        CREATE INDEX pool_entries_by_pool ON pool_entries (pool_date, pool_type, id_rocket);
        CREATE INDEX pool_entries_by_rocket ON pool_entries (id_rocket, pool_type, pool_date);
        CREATE TABLE reward_shareouts (
            pool_date TEXT NOT NULL,
            id_rocket INTEGER NOT NULL,
            PRIMARY KEY (pool_date, id_rocket)
        );
        CREATE TABLE friend_requests (
            id TEXT PRIMARY KEY,
            sender_id TEXT NOT NULL,
            receiver_id TEXT NOT NULL,
            pair_key TEXT NOT NULL UNIQUE,
            is_accepted BOOLEAN NOT NULL,
            is_removed BOOLEAN NOT NULL,
            is_visible BOOLEAN NOT NULL,
            sender_reward BOOLEAN NOT NULL,
            receiver_reward BOOLEAN NOT NULL,
            created_at BIGINT NOT NULL
        );
        CREATE INDEX friend_requests_by_sender ON friend_requests (sender_id);
        CREATE INDEX friend_requests_by_receiver ON friend_requests (receiver_id);
        CREATE TABLE missions (
            id TEXT PRIMARY KEY,
            job TEXT NOT NULL,
            coins_to_win INTEGER NOT NULL,
            position INTEGER NOT NULL
        );
        CREATE TABLE mission_states (
            mission_id TEXT NOT NULL,
            player_id TEXT NOT NULL,
            state TEXT NOT NULL,
            updated_at BIGINT NOT NULL,
            PRIMARY KEY (mission_id, player_id)
        );
        CREATE TABLE notices (
            seq BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
            player_id TEXT,
            title TEXT,
            message TEXT,
            created_at BIGINT NOT NULL
        );
        CREATE INDEX notices_by_player ON notices (player_id, seq);
        CREATE TABLE feedbacks (
            seq BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
            player_id TEXT NOT NULL,
            time TEXT,
            message TEXT NOT NULL,
            created_at BIGINT NOT NULL
        );
        CREATE INDEX feedbacks_by_player ON feedbacks (player_id, created_at);
        CREATE TABLE store_transactions (
            seq BIGINT GENERATED ALWAYS AS IDENTITY UNIQUE,
            id TEXT PRIMARY KEY,
            account TEXT NOT NULL,
            product_id TEXT NOT NULL,
            created_at BIGINT NOT NULL,
            finished_at BIGINT
        );
        CREATE INDEX store_transactions_unfinished ON store_transactions (account, finished_at, created_at);
        """,
        """
        CREATE TABLE rank_sample_passes (
            ranking TEXT PRIMARY KEY,
            taken_at BIGINT NOT NULL,
            stride INTEGER NOT NULL
        );
        CREATE TABLE rank_samples (
            ranking TEXT NOT NULL,
            n INTEGER NOT NULL,
            score BIGINT NOT NULL,
            PRIMARY KEY (ranking, n)
        );
        CREATE INDEX rank_samples_by_score ON rank_samples (ranking, score DESC, n);
        """,
        // Every stored change of a record is a version; the latest ones are kept so a save can be merged with the one it was built on.
        """
        ALTER TABLE players ADD COLUMN version BIGINT NOT NULL DEFAULT 1;
        CREATE TABLE player_versions (
            player_id TEXT NOT NULL,
            version BIGINT NOT NULL,
            record TEXT NOT NULL,
            PRIMARY KEY (player_id, version)
        );
        """,
        // Each version remembers the save that produced it, so a save sent again is not applied twice.
        """
        ALTER TABLE players ADD COLUMN save_id TEXT;
        ALTER TABLE player_versions ADD COLUMN save_id TEXT;
        """,
        // Limits against strangers: phone sends count per asking network, sign-ups per network and day, and the
        // friends' top ten the distinct keys (kept only as keyed hashes) each player matched that day, and their sum per network.
        """
        ALTER TABLE phone_verifications ADD COLUMN network TEXT NOT NULL DEFAULT '';
        UPDATE phone_verifications SET network = address;
        CREATE INDEX phone_verifications_by_network ON phone_verifications (network, sent_at);
        CREATE TABLE sign_up_counts (
            network TEXT NOT NULL,
            day TEXT NOT NULL,
            count INTEGER NOT NULL,
            PRIMARY KEY (network, day)
        );
        CREATE TABLE matched_key_counts (
            network TEXT NOT NULL,
            day TEXT NOT NULL,
            count INTEGER NOT NULL,
            PRIMARY KEY (network, day)
        );
        CREATE TABLE matched_keys (
            player_id TEXT NOT NULL,
            day TEXT NOT NULL,
            key_hash BYTEA NOT NULL,
            PRIMARY KEY (player_id, day, key_hash)
        );
        """,
        // The versions up to kept_after are no longer kept, whether or not their rows are deleted yet. Every row of an
        // older database was trimmed at each save, so 0 holds for it.
        """
        ALTER TABLE players ADD COLUMN kept_after BIGINT NOT NULL DEFAULT 0;
        """,
        // The coins move at nearly every save: in a row of their own, a save that changes only them rewrites none of
        // the players' indexes, and with room left on each page (fill factor) most player rows are rewritten in place.
        """
        LOCK TABLE players IN ACCESS EXCLUSIVE MODE;
        CREATE TABLE player_coins (
            player_id TEXT PRIMARY KEY,
            coin BIGINT NOT NULL,
            coin_at BIGINT NOT NULL
        );
        INSERT INTO player_coins (player_id, coin, coin_at) SELECT id, coin, coin_at FROM players;
        CREATE INDEX player_coins_by_coin ON player_coins (coin DESC, coin_at, player_id);
        DROP INDEX players_by_coin;
        ALTER TABLE players DROP COLUMN coin, DROP COLUMN coin_at;
        ALTER TABLE players SET (fillfactor = 80);
        """,
        // How many players hold each best height, overall and per skin, kept by the writes themselves: a rank near the
        // top adds up a few of these rows instead of counting the score index down to the player. Inserts and deletes
        // count a whole statement at once (a seeding COPY too); a changed score moves one player. Counters are locked
        // in the order of their scores, so writers never deadlock on them. Writes wait while the counts are filled.
        """
        LOCK TABLE players, player_skin_best IN SHARE ROW EXCLUSIVE MODE;
        CREATE TABLE score_counts (
            ranking TEXT NOT NULL,
            score BIGINT NOT NULL,
            players BIGINT NOT NULL,
            PRIMARY KEY (ranking, score)
        );
        INSERT INTO score_counts (ranking, score, players) SELECT 'BestAth', best_ath, COUNT(*) FROM players GROUP BY best_ath;
        INSERT INTO score_counts (ranking, score, players) SELECT 'skin:' || id_skin, best, COUNT(*) FROM player_skin_best GROUP BY id_skin, best;

        CREATE FUNCTION score_counts_add(changes score_counts[]) RETURNS void LANGUAGE sql AS $$
            INSERT INTO score_counts (ranking, score, players)
            SELECT c.ranking, c.score, SUM(c.players) FROM unnest(changes) c GROUP BY c.ranking, c.score ORDER BY c.ranking, c.score
            ON CONFLICT (ranking, score) DO UPDATE SET players = score_counts.players + excluded.players
        $$;

        CREATE FUNCTION players_counted() RETURNS trigger LANGUAGE plpgsql AS $$
        BEGIN
            IF TG_OP = 'INSERT' THEN
                PERFORM score_counts_add(ARRAY(SELECT ROW('BestAth', best_ath, 1)::score_counts FROM added));
            ELSIF TG_OP = 'DELETE' THEN
                PERFORM score_counts_add(ARRAY(SELECT ROW('BestAth', best_ath, -1)::score_counts FROM removed));
            ELSE
                PERFORM score_counts_add(ARRAY[ROW('BestAth', OLD.best_ath, -1)::score_counts, ROW('BestAth', NEW.best_ath, 1)::score_counts]);
            END IF;
            RETURN NULL;
        END $$;
        CREATE TRIGGER players_added AFTER INSERT ON players REFERENCING NEW TABLE AS added
            FOR EACH STATEMENT EXECUTE FUNCTION players_counted();
        CREATE TRIGGER players_removed AFTER DELETE ON players REFERENCING OLD TABLE AS removed
            FOR EACH STATEMENT EXECUTE FUNCTION players_counted();
        CREATE TRIGGER players_best_moved AFTER UPDATE OF best_ath ON players
            FOR EACH ROW WHEN (OLD.best_ath <> NEW.best_ath) EXECUTE FUNCTION players_counted();

        CREATE FUNCTION skin_bests_counted() RETURNS trigger LANGUAGE plpgsql AS $$
        BEGIN
            IF TG_OP = 'INSERT' THEN
                PERFORM score_counts_add(ARRAY(SELECT ROW('skin:' || id_skin, best, 1)::score_counts FROM added));
            ELSIF TG_OP = 'DELETE' THEN
                PERFORM score_counts_add(ARRAY(SELECT ROW('skin:' || id_skin, best, -1)::score_counts FROM removed));
            ELSE
                PERFORM score_counts_add(ARRAY[ROW('skin:' || OLD.id_skin, OLD.best, -1)::score_counts, ROW('skin:' || NEW.id_skin, NEW.best, 1)::score_counts]);
            END IF;
            RETURN NULL;
        END $$;
        CREATE TRIGGER skin_bests_added AFTER INSERT ON player_skin_best REFERENCING NEW TABLE AS added
            FOR EACH STATEMENT EXECUTE FUNCTION skin_bests_counted();
        CREATE TRIGGER skin_bests_removed AFTER DELETE ON player_skin_best REFERENCING OLD TABLE AS removed
            FOR EACH STATEMENT EXECUTE FUNCTION skin_bests_counted();
        CREATE TRIGGER skin_bests_moved AFTER UPDATE OF best, id_skin ON player_skin_best
            FOR EACH ROW WHEN (OLD.best <> NEW.best OR OLD.id_skin <> NEW.id_skin) EXECUTE FUNCTION skin_bests_counted();
        """,
        // Saves now delete exactly the versions that leave the kept ones; the rows the batched deletes had not reached yet go once here.
        """
        DELETE FROM player_versions v USING players p WHERE v.player_id = p.id AND v.version <= p.kept_after;
        """,
    ];

    /// <summary>
    /// Derived from the array, so appending a script raises it with no other edit; the two scripts
    /// here make it 2.
    /// </summary>
    public static int LatestVersion => Migrations.Length;

    /// <summary>
    /// An empty database reads as version 0 and runs scripts 0 and 1, one at version 1 runs only
    /// script 1, and one at version 2 runs none and has the same number written again. It can
    /// therefore be called at each start.
    /// </summary>
    public static async Task MigrateAsync(PostgresDatabase database, CancellationToken ct = default)
    {
        // PostgreSQL rolls back CREATE TABLE and CREATE INDEX like ordinary writes, so an
        // exception or cancellation before the commit undoes the tables along with the version.
        // The advisory lock belongs to this transaction too and needs no explicit unlock.
        await using var transaction = await database.BeginAsync(ct);
        // Held to the end of the transaction: a second instance waits here, then finds the work done.
        await using (var wait = PostgresDatabase.Command(transaction, "SELECT pg_advisory_xact_lock(@key)", ("key", MigrationLock)))
            await wait.ExecuteNonQueryAsync(ct);
        // Comes after the lock so that two instances starting on an empty database don't both try
        // to create the table. It stands apart from the migrations because the version must be
        // readable before the code knows which of them to run.
        await using (var create = PostgresDatabase.Command(transaction, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)"))
            await create.ExecuteNonQueryAsync(ct);
        int current;
        // MAX over an empty table gives NULL, which COALESCE turns into 0, the version of a
        // database no script has touched. The read has to follow the lock: a number read earlier
        // could be out of date once a waiting instance goes on.
        await using (var read = PostgresDatabase.Command(transaction, "SELECT COALESCE(MAX(version), 0) FROM schema_version"))
            current = Convert.ToInt32(await read.ExecuteScalarAsync(ct));
        // A higher number means scripts unknown to this build have changed the tables, so its SQL
        // may not fit them. Stopping here also keeps the lower number from being written over the
        // higher one, which would make the newer server run its scripts again. With LatestVersion
        // at 2, a stored 3 throws and a stored 2 passes.
        if (current > LatestVersion)
            throw new InvalidOperationException($"The database was written by a newer server (schema {current}, this server knows {LatestVersion}).");
        // Ascending order matters because a later script may build on tables that an earlier one
        // made.
        for (var version = current; version < LatestVersion; version++)
        {
            // A script holds many statements separated by semicolons and goes to the server as one
            // command without parameters.
            await using var step = PostgresDatabase.Command(transaction, Migrations[version]);
            await step.ExecuteNonQueryAsync(ct);
        }
        // Deleting before inserting keeps the table at a single row. Writing it in the same
        // transaction as the scripts means the number can't claim a script whose tables were
        // rolled back.
        await using (var record = PostgresDatabase.Command(transaction,
            "DELETE FROM schema_version; INSERT INTO schema_version (version) VALUES (@v)", ("v", LatestVersion)))
            await record.ExecuteNonQueryAsync(ct);
        // The tables and the version become visible together, and the lock is released. The next
        // instance in the queue then reads the new version and skips the loop.
        await transaction.CommitAsync(ct);
    }
}
