namespace Sanitron.Engine;

/// <summary>When boolean <see cref="Parameter"/> changes to <see cref="Value"/>, the animator plays <see cref="State"/>.</summary>
public sealed record BoolTransition(string Parameter, bool Value, string State);
