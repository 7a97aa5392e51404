/*
 * Keeps everything in the database and nothing but the connection string in memory, so Initialise
 * has to run once before other calls find their tables. Public methods pair SQL text with
 * parameters and pass it to one of two runners: Execute for statements without results, Query for
 * those that return rows, inside a transaction. Secrets made here serve as account keys and as
 * tokens. Times are stored as fixed-width text, which lets SQL compare expiry directly.
 */
using System.Security.Cryptography;
using Microsoft.Data.Sqlite;

namespace Switchback.MarketStandIn;

/// <summary>
/// The market's data in one SQLite file: games, accounts, achievement results and one-time tokens.
/// Every value reaches SQL as a bound parameter. Each call opens its own pooled connection, so
/// requests served at once never share one.
/// </summary>
public sealed class MarketStore
{
    // 32 random bytes: a user ID nobody can guess, though it travels as the API key.
    private const int SecretHexLength = 64;

    /// <summary>
    /// Each statement can be repeated on an existing file without losing data. Achievements have no
    /// unique constraint on account and master, so gaining the same one twice stores two rows.
    /// </summary>
    private const string Schema = """
        PRAGMA journal_mode = WAL;
        CREATE TABLE IF NOT EXISTS games (
            id INTEGER PRIMARY KEY,
            slug TEXT NOT NULL UNIQUE,
            public_version INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS accounts (
            api_key TEXT PRIMARY KEY,
            game_id INTEGER NOT NULL REFERENCES games(id),
            is_connected INTEGER NOT NULL DEFAULT 0,
            created_at TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS achievements (
            id INTEGER PRIMARY KEY,
            api_key TEXT NOT NULL REFERENCES accounts(api_key),
            master_id INTEGER NOT NULL,
            gained_at TEXT NOT NULL,
            is_sent INTEGER NOT NULL DEFAULT 0);
        CREATE INDEX IF NOT EXISTS achievements_by_account ON achievements(api_key);
        CREATE TABLE IF NOT EXISTS tokens (
            token TEXT PRIMARY KEY,
            api_key TEXT NOT NULL REFERENCES accounts(api_key),
            expires_at TEXT NOT NULL,
            is_used INTEGER NOT NULL DEFAULT 0);
        """;

    private readonly string connectionString;

    public MarketStore(string databasePath)
    {
        // SQLite leaves foreign keys unchecked unless a connection asks for them. With them on, a
        // row for an unknown game or account fails with a SqliteException instead of being stored.
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = databasePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            ForeignKeys = true,
        }.ToString();
    }

    /// <summary>Creates the tables when missing and seeds the game, or updates its public version.</summary>
    public void Initialise(string gameSlug, int publicVersion)
    {
        // Goes through Execute because SQLite cannot switch to WAL inside a transaction, which
        // Query would open.
        Execute(Schema);
        // On a known slug only the version changes. The row keeps its id, so accounts that refer
        // to the game stay valid across restarts.
        Execute("""
            INSERT INTO games (slug, public_version) VALUES ($slug, $version)
            ON CONFLICT (slug) DO UPDATE SET public_version = excluded.public_version
            """, ("$slug", gameSlug), ("$version", publicVersion));
    }

    public GameEntry? FindGame(string slug) =>
        QuerySingle("SELECT id, slug, public_version FROM games WHERE slug = $slug",
            reader => new GameEntry(reader.GetInt64(0), reader.GetString(1), reader.GetInt32(2)),
            ("$slug", slug));

    /// <summary>
    /// The new account starts unconnected through the column's default; gameId must be the id of an
    /// existing game.
    /// </summary>
    public string CreateAccount(long gameId, DateTimeOffset now)
    {
        var apiKey = NewSecret();
        Execute("INSERT INTO accounts (api_key, game_id, created_at) VALUES ($key, $game, $now)",
            ("$key", apiKey), ("$game", gameId), ("$now", MarketTime.Format(now)));
        return apiKey;
    }

    public AccountEntry? FindAccount(string apiKey) =>
        QuerySingle("SELECT api_key, game_id, is_connected FROM accounts WHERE api_key = $key",
            reader => new AccountEntry(reader.GetString(0), reader.GetInt64(1), reader.GetBoolean(2)),
            ("$key", apiKey));

    public AchievementResult AddAchievement(string apiKey, int masterId, DateTimeOffset now)
    {
        // The same text is stored and returned, so a later listing shows the time exactly as this
        // result does.
        var timestamp = MarketTime.Format(now);
        Execute("INSERT INTO achievements (api_key, master_id, gained_at) VALUES ($key, $master, $now)",
            ("$key", apiKey), ("$master", masterId), ("$now", timestamp));
        return new AchievementResult(masterId, timestamp, IsSent: false);
    }

    /// <summary>
    /// Ids grow with each insert, so the order is that in which results were added. An account
    /// without results gives an empty list.
    /// </summary>
    public IReadOnlyList<AchievementResult> ListAchievements(string apiKey) =>
        Query("SELECT master_id, gained_at, is_sent FROM achievements WHERE api_key = $key ORDER BY id",
            ReadAchievement, ("$key", apiKey));

    /// <summary>Marks every unsent result of the account as sent and returns those results.</summary>
    public IReadOnlyList<AchievementResult> SendAchievements(string apiKey) =>
        Query("UPDATE achievements SET is_sent = 1 WHERE api_key = $key AND is_sent = 0 RETURNING master_id, gained_at, is_sent",
            ReadAchievement, ("$key", apiKey));

    /// <summary>
    /// A token starts unused by column default, and earlier tokens of the same account are left as
    /// they are. The caller chooses the expiry, which is the first instant the token no longer
    /// works: with 12:05:00.000 it passes at 12:04:59.999 and fails at 12:05:00.000.
    /// </summary>
    public string IssueToken(string apiKey, DateTimeOffset expiresAt)
    {
        var token = NewSecret();
        Execute("INSERT INTO tokens (token, api_key, expires_at) VALUES ($token, $key, $expires)",
            ("$token", token), ("$key", apiKey), ("$expires", MarketTime.Format(expiresAt)));
        return token;
    }

    /// <summary>The account of a token that is neither used nor expired; the token stays usable.</summary>
    public string? FindUsableToken(string token, DateTimeOffset now) =>
        QuerySingle("SELECT api_key FROM tokens WHERE token = $token AND is_used = 0 AND expires_at > $now",
            reader => reader.GetString(0), ("$token", token), ("$now", MarketTime.Format(now)));

    /// <summary>
    /// Uses up a token and connects its account, in one step so that two presses of the button
    /// cannot both use it. Returns the account's key, or null for a used, expired or unknown token.
    /// </summary>
    public string? ConnectWithToken(string token, DateTimeOffset now) =>
        QuerySingle("""
            UPDATE accounts SET is_connected = 1 WHERE api_key = (
                SELECT api_key FROM tokens WHERE token = $token AND is_used = 0 AND expires_at > $now);
            UPDATE tokens SET is_used = 1 WHERE token = $token AND is_used = 0 AND expires_at > $now
            RETURNING api_key
            """, reader => reader.GetString(0), ("$token", token), ("$now", MarketTime.Format(now)));

    private static string NewSecret() => RandomNumberGenerator.GetHexString(SecretHexLength, lowercase: true);

    private static AchievementResult ReadAchievement(SqliteDataReader reader) =>
        new(reader.GetInt32(0), reader.GetString(1), reader.GetBoolean(2));

    /// <summary>
    /// Opens no transaction of its own, so each statement in the text commits by itself.
    /// </summary>
    private void Execute(string sql, params (string Name, object Value)[] parameters)
    {
        using var connection = Open();
        using var command = Command(connection, sql, parameters);
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Runs the whole SQL and commits before taking the first row, so updates in a batch are
    /// complete even though one row is returned. No rows gives null, which is why T must be a
    /// class.
    /// </summary>
    private T? QuerySingle<T>(string sql, Func<SqliteDataReader, T> read, params (string Name, object Value)[] parameters)
        where T : class =>
        Query(sql, read, parameters).FirstOrDefault();

    private List<T> Query<T>(string sql, Func<SqliteDataReader, T> read, params (string Name, object Value)[] parameters)
    {
        using var connection = Open();
        // Makes a batch all or nothing. ConnectWithToken relies on it: its account update comes
        // first because it looks for a still unused token, and the second statement then marks
        // that token used. A failure between them rolls both back when the transaction is
        // disposed.
        using var transaction = connection.BeginTransaction();
        using var command = Command(connection, sql, parameters);
        command.Transaction = transaction;
        var rows = new List<T>();
        using (var reader = command.ExecuteReader())
        {
            // SQL may hold several statements, and the later ones run only as the reader moves on,
            // so the loop goes through to the last result. Rows from all of them land in one list.
            do
            {
                while (reader.Read())
                {
                    rows.Add(read(reader));
                }
            }
            while (reader.NextResult());
        }
        // Comes after the reader is closed, since an open reader would still be using the
        // connection.
        transaction.Commit();
        return rows;
    }

    /// <summary>
    /// The caller owns the connection and must dispose it, which hands it back to the pool.
    /// </summary>
    private SqliteConnection Open()
    {
        var connection = new SqliteConnection(connectionString);
        connection.Open();
        return connection;
    }

    private static SqliteCommand Command(SqliteConnection connection, string sql, (string Name, object Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        // Names carry their $ prefix and must match the SQL; one value serves each place its name
        // appears, across all statements of a batch.
        foreach (var (name, value) in parameters)
        {
            command.Parameters.AddWithValue(name, value);
        }
        return command;
    }
}
