namespace Gorvanth.Server;

/// <summary>
/// How far each faction's running lobby phase of the tutorial has come in the actions that the server saw succeed. The
/// account itself keeps the phase's first step, so that a live reply never moves the phase that the client runs.
/// </summary>
internal sealed class TutorialTable(Sql sql)
{
    public const string Schema = """
        CREATE TABLE IF NOT EXISTS tutorial_steps (
            account TEXT NOT NULL, faction INTEGER NOT NULL, phase_step INTEGER NOT NULL,
            PRIMARY KEY (account, faction));
        """;

    /// <summary>The phase and the number of its last step whose action succeeded, as phase × 100 + step; 0 for none.</summary>
    public int Find(string accountId, Faction faction) => sql.Query(
        "SELECT phase_step FROM tutorial_steps WHERE account = $1 AND faction = $2",
        row => row.GetInt32(0),
        accountId,
        (int)faction).FirstOrDefault();

    public void Record(string accountId, Faction faction, int phaseStep) =>
        sql.Execute("INSERT OR REPLACE INTO tutorial_steps VALUES ($1, $2, $3)", accountId, (int)faction, phaseStep);

    public void Forget(string accountId, Faction faction) =>
        sql.Execute("DELETE FROM tutorial_steps WHERE account = $1 AND faction = $2", accountId, (int)faction);
}
