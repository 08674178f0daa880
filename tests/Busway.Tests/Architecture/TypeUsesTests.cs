/*
 * Runs TypeUses over the planted types, read back with Mono.Cecil from the compiled test assembly.
 * The cases cover uses that must be found, a name that must not count, and the choice between a
 * type's own module and a referenced assembly.
 */
using Busway.Core;
using Mono.Cecil;

namespace Busway.Tests.Architecture;

/// <summary>The layer test is only as good as the uses it sees: each way of using a type must show.</summary>
public class TypeUsesTests
{
    /// <summary>
    /// Equality with a single name also proves that neither the planted type itself nor a
    /// compiler-generated nested type leaks into the result.
    /// </summary>
    [Theory]
    [InlineData(typeof(ByBase))]
    [InlineData(typeof(ByInterface))]
    [InlineData(typeof(ByAttribute))]
    [InlineData(typeof(ByTypeofInAttribute))]
    [InlineData(typeof(ByField))]
    [InlineData(typeof(ByArrayField))]
    [InlineData(typeof(ByParameter))]
    [InlineData(typeof(ByReturn))]
    [InlineData(typeof(ByConstraint))]
    [InlineData(typeof(ByGenericArgument))]
    [InlineData(typeof(ByCall))]
    [InlineData(typeof(ByFieldRead))]
    [InlineData(typeof(ByTypeTest))]
    [InlineData(typeof(ByCatch))]
    [InlineData(typeof(ByLambda))]
    [InlineData(typeof(ByCapturingLambda))]
    [InlineData(typeof(ByIterator))]
    [InlineData(typeof(ByAsync))]
    [InlineData(typeof(ByNestedType))]
    public void A_use_counts_as_the_outermost_type_used(Type user) =>
        Assert.Equal([typeof(Target).FullName!], UsesOf(user));

    [Fact]
    public void A_name_in_a_string_is_no_use() => Assert.Empty(UsesOf(typeof(ByNameOnly)));

    /// <summary>
    /// The same type is asked twice, and each answer must leave out what the other one holds.
    /// </summary>
    [Fact]
    public void Asked_for_a_referenced_assembly_it_sees_that_assemblys_types_and_not_its_own()
    {
        Assert.Equal([typeof(Target).FullName!], UsesOf(typeof(ByReferencedAssembly)));
        Assert.Equal([typeof(PlayerProgress).FullName!], UsesOf(typeof(ByReferencedAssembly), typeof(PlayerProgress).Assembly.GetName().Name));
    }

    /// <summary>
    /// Works for top-level types only, since reflection and Cecil spell nested names differently
    /// ('+' against '/').
    /// </summary>
    private static SortedSet<string> UsesOf(Type type, string? assembly = null)
    {
        // The module must stay open during the walk; the result holds only strings, so it outlives
        // the disposal.
        using var module = ModuleDefinition.ReadModule(type.Assembly.Location);
        return TypeUses.Of(module.GetType(type.FullName), assembly);
    }
}
