using Mono.Cecil;
using Mono.Cecil.Cil;

namespace Busway.Tests.Architecture;

/// <summary>
/// The types of its own module (or of a given assembly it references) that a compiled top-level type uses anywhere: base type,
/// interfaces, attributes, members' signatures and the operands of its method bodies. Nested and
/// compiler-generated types (lambdas, iterators, async state machines) count for the type that
/// declares them, and a use of a nested type counts as a use of its outermost type.
/// </summary>
internal sealed class TypeUses
{
    private readonly ModuleDefinition _module;
    private readonly string? _assembly;
    /// <summary>
    /// A set, since one type is met many times; ordinal order keeps the result the same on every
    /// machine.
    /// </summary>
    private readonly SortedSet<string> _used = new(StringComparer.Ordinal);

    private TypeUses(ModuleDefinition module, string? assembly) => (_module, _assembly) = (module, assembly);

    /// <summary>Full names of the outermost types used, the type itself left out.</summary>
    /// <param name="assembly">The referenced assembly whose types to collect; none for the type's own module.</param>
    public static SortedSet<string> Of(TypeDefinition type, string? assembly = null)
    {
        var uses = new TypeUses(type.Module, assembly);
        uses.Walk(type);
        uses._used.Remove(type.FullName);
        return uses._used;
    }

    private void Walk(TypeDefinition type)
    {
        Attributes(type);
        // Null for an interface, which Add ignores.
        Add(type.BaseType);
        foreach (var i in type.Interfaces) { Attributes(i); Add(i.InterfaceType); }
        GenericParameters(type);
        foreach (var f in type.Fields) { Attributes(f); Add(f.FieldType); }
        foreach (var p in type.Properties) { Attributes(p); Add(p.PropertyType); }
        foreach (var e in type.Events) { Attributes(e); Add(e.EventType); }
        foreach (var m in type.Methods) Method(m);
        // Brings in the compiler's helpers: the body of a lambda, iterator or async method sits in
        // a nested type, not in the method that declares it.
        foreach (var nested in type.NestedTypes) Walk(nested);
    }

    private void Method(MethodDefinition method)
    {
        Attributes(method);
        Attributes(method.MethodReturnType);
        Add(method.ReturnType);
        foreach (var p in method.Parameters) { Attributes(p); Add(p.ParameterType); }
        GenericParameters(method);
        // Explicit interface implementations name the interface's method here.
        foreach (var o in method.Overrides) Add(o);
        // Abstract and interface methods may have no body to read.
        if (!method.HasBody) return;
        foreach (var v in method.Body.Variables) Add(v.VariableType);
        // CatchType is null for a finally block, which Add ignores.
        foreach (var h in method.Body.ExceptionHandlers) Add(h.CatchType);
        foreach (var instruction in method.Body.Instructions) Operand(instruction.Operand);
    }

    private void Operand(object? operand)
    {
        // Other operands, such as numbers, strings, branch targets or none at all, name no type
        // and fall through.
        switch (operand)
        {
            case TypeReference t: Add(t); break;
            case MethodReference m: Add(m); break;
            case FieldReference f: Add(f.DeclaringType); Add(f.FieldType); break;
            case CallSite c:
                Add(c.ReturnType);
                foreach (var p in c.Parameters) Add(p.ParameterType);
                break;
        }
    }

    private void GenericParameters(IGenericParameterProvider owner)
    {
        foreach (var g in owner.GenericParameters)
        {
            Attributes(g);
            foreach (var c in g.Constraints) Add(c.ConstraintType);
        }
    }

    private void Attributes(ICustomAttributeProvider owner)
    {
        foreach (var a in owner.CustomAttributes)
        {
            // The constructor's declaring type is the attribute itself, so this records both the
            // attribute and its parameter types.
            Add(a.Constructor);
            foreach (var arg in a.ConstructorArguments) Argument(arg);
            foreach (var named in a.Fields) Argument(named.Argument);
            foreach (var named in a.Properties) Argument(named.Argument);
        }
    }

    // typeof(X) arguments arrive as type references, arrays of them as argument arrays.
    private void Argument(CustomAttributeArgument argument)
    {
        Add(argument.Type);
        switch (argument.Value)
        {
            case TypeReference t: Add(t); break;
            // A value passed to a parameter of type object arrives wrapped in a second argument
            // that carries its real type.
            case CustomAttributeArgument inner: Argument(inner); break;
            case CustomAttributeArgument[] items: foreach (var item in items) Argument(item); break;
        }
    }

    private void Add(MethodReference method)
    {
        Add(method.DeclaringType);
        Add(method.ReturnType);
        foreach (var p in method.Parameters) Add(p.ParameterType);
        // The type arguments of a generic call appear only on the instance: a call Make<Target>()
        // would otherwise lose Target.
        if (method is GenericInstanceMethod generic)
            foreach (var g in generic.GenericArguments) Add(g);
    }

    private void Add(TypeReference? type)
    {
        switch (type)
        {
            case null or GenericParameter: return;
            case GenericInstanceType generic:
                Add(generic.ElementType);
                foreach (var g in generic.GenericArguments) Add(g);
                return;
            case IModifierType modified:
                Add(modified.ModifierType);
                Add(modified.ElementType);
                return;
            case FunctionPointerType pointer:
                Add(pointer.ReturnType);
                foreach (var p in pointer.Parameters) Add(p.ParameterType);
                return;
            case TypeSpecification spec:
                Add(spec.ElementType);
                return;
        }
        while (type.DeclaringType != null) type = type.DeclaringType;
        if (_assembly == null ? type.Scope == _module || type is TypeDefinition { Module: var m } && m == _module
                : type.Scope is AssemblyNameReference { Name: var name } && name == _assembly)
            _used.Add(type.FullName);
    }
}
