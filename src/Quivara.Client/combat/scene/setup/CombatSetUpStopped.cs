namespace Corvane;

/// <summary>
/// A data error that stops a fight's set-up: a missing row, slot widget or resource, or a cell that cannot be
/// used. Its message names the table, the id and the column; the driver logs it and clears what was built.
/// </summary>
public sealed class CombatSetUpStopped(string message) : Exception(message);
