using System.Numerics;

namespace Busway.World.Report;

/// <summary>One thing the report holds against the driver: what, what caused it, where, and what it cost.</summary>
public readonly record struct ReportEntry(ReportKind Kind, string Cause, Vector3 Where, int Points);
