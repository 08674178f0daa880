namespace Busway.Tests.Engine;

/// <summary>One JSON value as the file spells it, and what each section makes of it (null: dropped there).</summary>
internal sealed record FuzzValue(byte[] Json, int? AsInt, float? AsFloat, string? AsString)
{
    public override string ToString() => FuzzText.Show(Json);
}

/// <summary>A key as the file spells it and as it reads (null: not valid Unicode).</summary>
internal sealed record FuzzKey(byte[] Json, string? Text)
{
    public override string ToString() => FuzzText.Show(Json);
}

internal sealed record FuzzEntry(FuzzKey Key, FuzzValue Value);

/// <summary>A top-level member: a section of entries, or some other value where a section should be.</summary>
internal sealed record FuzzSection(FuzzKey Name, List<FuzzEntry>? Entries, byte[]? OtherBody);

/// <summary>What spoils a whole file, beyond what a section or value can.</summary>
internal enum FuzzDamage { None, CutOff, RawControlCharacter, ArrayAtTop, TooLarge }
