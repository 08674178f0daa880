namespace Busway.Tests.Architecture;

/// <summary>One name in the source that stands for a member (field, constant, enum value, property, method or event) of a type.</summary>
/// <param name="User">The outermost type whose source holds the name, or the file when no type does.</param>
/// <param name="Type">The outermost type that declares the member, in metadata spelling (Name`1 for generics).</param>
/// <param name="Member">The member's name, after any nested types between it and <paramref name="Type"/>.</param>
/// <param name="Assembly">The assembly that declares the member.</param>
internal sealed record MemberUse(string User, string Type, string Member, string Assembly)
{
    public override string ToString() => Type + "." + Member;
}
