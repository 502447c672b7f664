/*
 * Renders methods from assembly metadata as comparable text. Both overloads decode the signature
 * through TypeNames and join the same pieces in the same order, so a method definition in an
 * assembly and a member reference to it in a profile come out alike. ProfileWriter finds methods
 * by ordinal comparison of this text, so changing a spelling here makes lists recorded earlier
 * stop matching.
 */
using System.Collections.Immutable;
using System.Reflection.Metadata;

namespace Zumbo.CodeLayout;

/// <summary>
/// A method as one line of text: its type's full name (nested types after '/'), its name, its parameter types and
/// its return type after a colon, e.g. <c>Zumbo.Game.UI.Framework.MenuManager::Show(Zumbo.Game.UI.Framework.MenuScreen,bool):void</c>.
/// The same text is written when a run is recorded and looked up when the profile is made, so a list stays readable
/// and survives every change to the assembly that leaves the method itself as it was.
/// </summary>
public static class MethodText
{
    /// <summary>
    /// The return type is part of the text because metadata allows overloads that differ in it
    /// alone, as conversion operators do.
    /// </summary>
    public static string Of(MetadataReader md, MethodDefinitionHandle handle)
    {
        var method = md.GetMethodDefinition(handle);
        var signature = method.DecodeSignature(new TypeNames(), null);
        // Type parameters appear as a count in angle brackets, so a method with two gets a 2 there
        // and a non-generic method gets nothing.
        var arity = signature.GenericParameterCount > 0 ? $"<{signature.GenericParameterCount}>" : "";
        return $"{TypeNames.FullName(md, method.GetDeclaringType())}::{md.GetString(method.Name)}{arity}({string.Join(",", signature.ParameterTypes)}):{signature.ReturnType}";
    }

    /// <summary>The same text for a method a profile names by reference (<see cref="ProfileWriter"/>).</summary>
    public static string Of(MetadataReader md, MemberReferenceHandle handle)
    {
        var member = md.GetMemberReference(handle);
        var names = new TypeNames();
        var signature = member.DecodeMethodSignature(names, null);
        // The owner must be a plain type reference or definition; a method referenced on a generic
        // instantiation has a type specification as its parent and throws.
        var owner = member.Parent.Kind switch
        {
            HandleKind.TypeReference => names.GetTypeFromReference(md, (TypeReferenceHandle)member.Parent, 0),
            HandleKind.TypeDefinition => TypeNames.FullName(md, (TypeDefinitionHandle)member.Parent),
            _ => throw new BadImageFormatException($"a method reference whose owner is a {member.Parent.Kind}"),
        };
        var arity = signature.GenericParameterCount > 0 ? $"<{signature.GenericParameterCount}>" : "";
        return $"{owner}::{md.GetString(member.Name)}{arity}({string.Join(",", signature.ParameterTypes)}):{signature.ReturnType}";
    }

    private sealed class TypeNames : ISignatureTypeProvider<string, object?>
    {
        public static string FullName(MetadataReader md, TypeDefinitionHandle handle)
        {
            var type = md.GetTypeDefinition(handle);
            var outer = type.GetDeclaringType();
            // A nested type's own row carries no namespace, so the recursion climbs to the
            // outermost type: Inner within Outer of namespace A gives A.Outer/Inner.
            if (!outer.IsNil) return FullName(md, outer) + "/" + md.GetString(type.Name);
            var ns = md.GetString(type.Namespace);
            return ns.Length == 0 ? md.GetString(type.Name) : ns + "." + md.GetString(type.Name);
        }

        public string GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind) => FullName(reader, handle);

        public string GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind)
        {
            var type = reader.GetTypeReference(handle);
            var name = reader.GetString(type.Name);
            // A nested type's reference is scoped to its outer type's reference. The assembly at
            // the end of that chain is left out of the text, which lets it match FullName for the
            // same type.
            if (type.ResolutionScope.Kind == HandleKind.TypeReference)
                return GetTypeFromReference(reader, (TypeReferenceHandle)type.ResolutionScope, rawTypeKind) + "/" + name;
            var ns = reader.GetString(type.Namespace);
            return ns.Length == 0 ? name : ns + "." + name;
        }

        public string GetTypeFromSpecification(MetadataReader reader, object? context, TypeSpecificationHandle handle, byte rawTypeKind) =>
            reader.GetTypeSpecification(handle).DecodeSignature(this, context);

        /// <summary>
        /// The enum member's name in lower case: Boolean gives boolean and Int32 gives int32.
        /// </summary>
        public string GetPrimitiveType(PrimitiveTypeCode typeCode) => typeCode.ToString().ToLowerInvariant();
        public string GetSZArrayType(string elementType) => elementType + "[]";
        /// <summary>
        /// Rank 2 needs one comma, giving [,]; sizes and lower bounds are not written.
        /// </summary>
        public string GetArrayType(string elementType, ArrayShape shape) => elementType + "[" + new string(',', shape.Rank - 1) + "]";
        public string GetByReferenceType(string elementType) => elementType + "&";
        public string GetPointerType(string elementType) => elementType + "*";
        public string GetPinnedType(string elementType) => elementType;
        public string GetGenericInstantiation(string genericType, ImmutableArray<string> typeArguments) => genericType + "<" + string.Join(",", typeArguments) + ">";
        /// <summary>
        /// A position instead of a name: !0 is the type's first parameter, !!0 the method's.
        /// </summary>
        public string GetGenericTypeParameter(object? context, int index) => "!" + index;
        public string GetGenericMethodParameter(object? context, int index) => "!!" + index;
        public string GetModifiedType(string modifier, string unmodifiedType, bool isRequired) => unmodifiedType + (isRequired ? " modreq(" : " modopt(") + modifier + ")";
        public string GetFunctionPointerType(MethodSignature<string> signature) => "method " + signature.ReturnType + "*(" + string.Join(",", signature.ParameterTypes) + ")";
    }
}
