/*
 * Turns a list of method texts into a profile assembly, and reads such an assembly back into
 * texts. Write indexes the assembly's methods by their MethodText, picks the listed ones and hands
 * their handles to Emitter, which rebuilds each as a member reference and emits the group method
 * and the index method. Emitter fills a single metadata builder, so the assembly references have
 * to be added before types are mapped, and the group has to be the first method row. Read accepts
 * just the instructions that Emitter writes into a group, so the two must change together.
 */
using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Zumbo.CodeLayout;

/// <summary>
/// Writes the profile the ahead-of-time compiler lays an assembly's code out by: a small assembly of its own whose
/// one method names each listed method (a member reference by name and signature, so the profile does not depend on
/// the assembly's tokens) with a weight, the form the compiler reads with <c>--mibc</c>. With
/// <c>--method-layout:HotCold</c> the named methods' code is placed together ahead of the rest, so that the pages a
/// start touches are few and next to each other instead of spread over the whole image.
/// </summary>
public static class ProfileWriter
{
    /// <summary>The methods of <paramref name="assemblyPath"/> whose text is listed; generic methods and the
    /// methods of generic types are left out (their code is compiled per instantiation, which a text cannot name).
    /// </summary>
    public static ProfileResult Write(string assemblyPath, IEnumerable<string> listed, Stream output)
    {
        // The metadata reader works on this file's memory, so the Emitter, which reads from it
        // too, has to finish before the reader is disposed.
        using var pe = new PEReader(File.OpenRead(assemblyPath));
        var md = pe.GetMetadataReader();
        var byText = new Dictionary<string, MethodDefinitionHandle>(StringComparer.Ordinal);
        // If two methods render to the same text, the first in table order is kept.
        foreach (var handle in md.MethodDefinitions)
            byText.TryAdd(MethodText.Of(md, handle), handle);

        var found = new List<MethodDefinitionHandle>();
        var missing = new List<string>();
        foreach (var line in listed)
        {
            // Blank lines and lines starting with # are skipped. The list's order is kept in the
            // profile.
            var text = line.Trim();
            if (text.Length == 0 || text.StartsWith('#')) continue;
            if (!byText.TryGetValue(text, out var handle)) { missing.Add(text); continue; }
            var method = md.GetMethodDefinition(handle);
            // Generic methods land neither in the found list nor in the missing one, so the result
            // does not count them at all.
            if (method.GetGenericParameters().Count > 0 || md.GetTypeDefinition(method.GetDeclaringType()).GetGenericParameters().Count > 0
                || IsInGenericType(md, method.GetDeclaringType()))
                continue;
            found.Add(handle);
        }
        new Emitter(md).Write(found, output);
        return new ProfileResult(found.Count, missing);
    }

    /// <summary>The methods a profile names, as <see cref="MethodText"/>, in its order.</summary>
    public static IReadOnlyList<string> Read(Stream profile)
    {
        // The stream stays open because it belongs to the caller.
        using var pe = new PEReader(profile, PEStreamOptions.LeaveOpen);
        var md = pe.GetMetadataReader();
        var methods = new List<string>();
        foreach (var handle in md.MethodDefinitions)
        {
            var method = md.GetMethodDefinition(handle);
            // The index method is no group: its ldtoken holds a method definition, which the cast
            // to a member reference below would reject.
            if (md.GetString(method.Name) == "AssemblyDictionary") continue;
            var il = pe.GetMethodBody(method.RelativeVirtualAddress).GetILReader();
            while (il.RemainingBytes > 0)
            {
                // One byte is enough, as the five opcodes a group uses are all single-byte; the
                // prefix of a two-byte opcode ends up in the default case and throws.
                var op = (ILOpCode)il.ReadByte();
                switch (op)
                {
                    case ILOpCode.Ldtoken:
                        methods.Add(MethodText.Of(md, (MemberReferenceHandle)MetadataTokens.EntityHandle(il.ReadInt32())));
                        break;
                    // Operands must be consumed even when unused, or their bytes would be read as
                    // opcodes. One method takes 5 bytes of ldtoken, 5 of ldstr, 9 of ldc.r8 and 1
                    // of pop, so three methods and the final ret make 61.
                    case ILOpCode.Ldstr: il.ReadInt32(); break;
                    case ILOpCode.Ldc_r8: il.ReadDouble(); break;
                    case ILOpCode.Pop or ILOpCode.Ret: break;
                    default: throw new BadImageFormatException($"a profile's group holds {op}");
                }
            }
        }
        return methods;
    }

    private static bool IsInGenericType(MetadataReader md, TypeDefinitionHandle type)
    {
        // Starts at the type itself and climbs outwards; a top-level type's declaring type is nil,
        // which ends the loop.
        for (var t = type; !t.IsNil; t = md.GetTypeDefinition(t).GetDeclaringType())
            if (md.GetTypeDefinition(t).GetGenericParameters().Count > 0) return true;
        return false;
    }

    /// <summary>Copies the listed methods' declaring types and signatures into a new assembly's references.</summary>
    private sealed class Emitter(MetadataReader source)
    {
        /// <summary>
        /// Collects the new assembly's tables and heaps. Rows are only ever added, so an Emitter
        /// serves for one Write.
        /// </summary>
        private readonly MetadataBuilder _md = new();
        /// <summary>
        /// Source type handle to its handle in the new assembly, so a type used by many signatures
        /// gets one row.
        /// </summary>
        private readonly Dictionary<EntityHandle, EntityHandle> _types = [];
        private readonly Dictionary<AssemblyReferenceHandle, AssemblyReferenceHandle> _assemblies = [];
        /// <summary>
        /// The new assembly's reference to the source assembly: types defined there are foreign to
        /// the profile and are scoped to this.
        /// </summary>
        private AssemblyReferenceHandle _self;

        public void Write(List<MethodDefinitionHandle> methods, Stream output)
        {
            var name = source.GetString(source.GetAssemblyDefinition().Name);
            _md.AddAssembly(_md.GetOrAddString(name + ".profile"), new Version(1, 0), default, default, 0, AssemblyHashAlgorithm.None);
            _md.AddModule(0, _md.GetOrAddString(name + ".profile.dll"), _md.GetOrAddGuid(Guid.Empty), default, default);
            _self = _md.AddAssemblyReference(_md.GetOrAddString(name), source.GetAssemblyDefinition().Version, default, default, 0, default);
            // All references are copied up front, so MapType can look a scope up without adding
            // it.
            foreach (var handle in source.AssemblyReferences)
            {
                var r = source.GetAssemblyReference(handle);
                _assemblies[handle] = _md.AddAssemblyReference(_md.GetOrAddString(source.GetString(r.Name)), r.Version,
                    r.Culture.IsNil ? default : _md.GetOrAddString(source.GetString(r.Culture)),
                    r.PublicKeyOrToken.IsNil ? default : _md.GetOrAddBlob(source.GetBlobBytes(r.PublicKeyOrToken)), r.Flags, default);
            }

            // The compiler reads the group's body: for each method "ldtoken method; ldstr ExclusiveWeight; ldc.r8 w;
            // pop". Every listed method is equally hot.
            var group = new InstructionEncoder(new BlobBuilder());
            var weight = _md.GetOrAddUserString("ExclusiveWeight");
            foreach (var handle in methods)
            {
                var method = source.GetMethodDefinition(handle);
                // The signature cannot be copied byte for byte, since the type tokens within it
                // are row numbers of the source's tables and would name other types here.
                var signature = new BlobBuilder();
                var reader = source.GetBlobReader(method.Signature);
                CopyMethodSignature(ref reader, signature);
                var reference = _md.AddMemberReference(MapType(method.GetDeclaringType()), _md.GetOrAddString(source.GetString(method.Name)), _md.GetOrAddBlob(signature));
                group.OpCode(ILOpCode.Ldtoken);
                group.Token(reference);
                group.LoadString(weight);
                group.OpCode(ILOpCode.Ldc_r8);
                // OpCode writes the opcode alone, so the 8-byte operand is appended directly to
                // the same builder.
                group.CodeBuilder.WriteDouble(1);
                group.OpCode(ILOpCode.Pop);
            }
            // With no methods found, the body is just this ret, and Read returns an empty list for
            // it.
            group.OpCode(ILOpCode.Ret);

            // The profile's index: group name (the assemblies its methods belong to, each followed by ';') and group.
            var index = new InstructionEncoder(new BlobBuilder());
            // For an assembly named Zumbo.Game the group name is "Zumbo.Game;".
            index.LoadString(_md.GetOrAddUserString(name + ";"));
            index.OpCode(ILOpCode.Ldtoken);
            // Row 1 is named before it exists. It is the group's row only because the group is the
            // first method definition added below.
            index.Token(MetadataTokens.MethodDefinitionHandle(1));
            index.OpCode(ILOpCode.Pop);
            index.OpCode(ILOpCode.Ret);

            // Both bodies go into this one stream; AddMethodBody returns the offset at which each
            // begins.
            var il = new BlobBuilder();
            var bodies = new MethodBodyStreamEncoder(il);
            var voidSignature = new BlobBuilder();
            new BlobEncoder(voidSignature).MethodSignature().Parameters(0, r => r.Void(), p => { });
            var signatureHandle = _md.GetOrAddBlob(voidSignature);
            const MethodAttributes attributes = MethodAttributes.Public | MethodAttributes.Static;
            _md.AddMethodDefinition(attributes, MethodImplAttributes.IL, _md.GetOrAddString(name), signatureHandle,
                bodies.AddMethodBody(group, 8, default, MethodBodyAttributes.None), default);
            _md.AddMethodDefinition(attributes, MethodImplAttributes.IL, _md.GetOrAddString("AssemblyDictionary"), signatureHandle,
                bodies.AddMethodBody(index, 8, default, MethodBodyAttributes.None), default);
            // A type owns the method rows from its first one up to the next type's. As the sole
            // type, starting at row 1, this one owns both the group and the index.
            _md.AddTypeDefinition(default, default, _md.GetOrAddString("<Module>"), default,
                MetadataTokens.FieldDefinitionHandle(1), MetadataTokens.MethodDefinitionHandle(1));

            var image = new BlobBuilder();
            // The content-based id keeps the bytes equal for equal input. The profile command
            // relies on that: it compares them with the existing file and rewrites it only on a
            // difference.
            new ManagedPEBuilder(PEHeaderBuilder.CreateLibraryHeader(), new MetadataRootBuilder(_md), il, deterministicIdProvider: DeterministicId)
                .Serialize(image);
            image.WriteContentTo(output);
        }

        /// <summary>
        /// The id is made of a 16-byte GUID and a 4-byte stamp, so the first 20 of the hash's 32
        /// bytes are used.
        /// </summary>
        private static BlobContentId DeterministicId(IEnumerable<Blob> content) => BlobContentId.FromHash(System.Security.Cryptography.SHA256.HashData(
            content.SelectMany(b => b.GetBytes().ToArray()).ToArray()).AsSpan(0, 20).ToArray());

        /// <summary>
        /// Returns the new assembly's handle for a source type, adding it on first use. An outer
        /// type or scope is mapped before the type itself, because a row needs its scope's handle
        /// when it is added.
        /// </summary>
        private EntityHandle MapType(EntityHandle handle)
        {
            if (_types.TryGetValue(handle, out var mapped)) return mapped;
            switch (handle.Kind)
            {
                case HandleKind.TypeDefinition:
                    {
                        var type = source.GetTypeDefinition((TypeDefinitionHandle)handle);
                        var outer = type.GetDeclaringType();
                        // A definition becomes a reference: Outer is scoped to the source assembly
                        // and has the namespace, while Inner is scoped to Outer's reference and
                        // has none.
                        mapped = _md.AddTypeReference(outer.IsNil ? _self : MapType(outer),
                            outer.IsNil ? _md.GetOrAddString(source.GetString(type.Namespace)) : default, _md.GetOrAddString(source.GetString(type.Name)));
                        break;
                    }
                case HandleKind.TypeReference:
                    {
                        var type = source.GetTypeReference((TypeReferenceHandle)handle);
                        // Only assembly and outer-type scopes are handled; another kind, such as a
                        // module reference, throws.
                        EntityHandle scope = type.ResolutionScope.Kind switch
                        {
                            HandleKind.AssemblyReference => _assemblies[(AssemblyReferenceHandle)type.ResolutionScope],
                            HandleKind.TypeReference => MapType((EntityHandle)type.ResolutionScope),
                            _ => throw new BadImageFormatException($"a type reference scoped to a {type.ResolutionScope.Kind}"),
                        };
                        mapped = _md.AddTypeReference(scope, type.Namespace.IsNil ? default : _md.GetOrAddString(source.GetString(type.Namespace)),
                            _md.GetOrAddString(source.GetString(type.Name)));
                        break;
                    }
                case HandleKind.TypeSpecification:
                    {
                        // A type specification is itself a signature with tokens inside, so it is
                        // rewritten in the same way as a method's.
                        var reader = source.GetBlobReader(source.GetTypeSpecification((TypeSpecificationHandle)handle).Signature);
                        var blob = new BlobBuilder();
                        CopyType(ref reader, blob);
                        mapped = _md.AddTypeSpecification(_md.GetOrAddBlob(blob));
                        break;
                    }
                default:
                    throw new BadImageFormatException($"a signature names a {handle.Kind}");
            }
            _types[handle] = mapped;
            return mapped;
        }

        /// <summary>
        /// The token is coded as the row shifted left by two bits plus a table tag, so reference
        /// row 5 becomes 5 * 4 + 1 = 21. A new row number can change the compressed length: row 31
        /// gives 125 in one byte, row 32 gives 129 in two.
        /// </summary>
        private void CopyTypeToken(ref BlobReader reader, BlobBuilder blob) =>
            blob.WriteCompressedInteger(CodedIndex.TypeDefOrRefOrSpec(MapType(reader.ReadTypeHandle())));

        private void CopyMethodSignature(ref BlobReader reader, BlobBuilder blob)
        {
            var header = reader.ReadByte();
            blob.WriteByte(header);
            if ((header & (byte)SignatureAttributes.Generic) != 0) blob.WriteCompressedInteger(reader.ReadCompressedInteger());
            var count = reader.ReadCompressedInteger();
            blob.WriteCompressedInteger(count);
            // The return type comes before the parameters and is not in the count, hence the
            // inclusive bound: two parameters mean three types.
            for (var i = 0; i <= count; i++) CopyType(ref reader, blob);
        }

        /// <summary>Copies one type of a signature (ECMA-335 II.23.2.12), its type tokens mapped to this assembly's.</summary>
        private void CopyType(ref BlobReader reader, BlobBuilder blob)
        {
            // Each element's code is written first, then whatever follows it. Both sides must
            // advance over the same elements, or the rest of the signature is misread.
            var code = (SignatureTypeCode)reader.ReadByte();
            blob.WriteByte((byte)code);
            switch (code)
            {
                // These wrap exactly one type, so int[]& is copied as by-reference, then array,
                // then int.
                case SignatureTypeCode.Pointer or SignatureTypeCode.ByReference or SignatureTypeCode.SZArray or SignatureTypeCode.Pinned:
                    CopyType(ref reader, blob);
                    break;
                // The raw byte tells class from value type, and those two values are named in
                // SignatureTypeKind, hence the casts.
                case (SignatureTypeCode)SignatureTypeKind.Class or (SignatureTypeCode)SignatureTypeKind.ValueType:
                    CopyTypeToken(ref reader, blob);
                    break;
                case SignatureTypeCode.GenericTypeParameter or SignatureTypeCode.GenericMethodParameter:
                    blob.WriteCompressedInteger(reader.ReadCompressedInteger());
                    break;
                case SignatureTypeCode.Array:
                    CopyType(ref reader, blob);
                    blob.WriteCompressedInteger(reader.ReadCompressedInteger());
                    // After the rank come two counted lists: sizes, which are unsigned, and then
                    // lower bounds, which are signed and compressed differently. For a C# int[,]
                    // that is rank 2, no sizes, and two lower bounds of 0.
                    for (var pass = 0; pass < 2; pass++)
                    {
                        var n = reader.ReadCompressedInteger();
                        blob.WriteCompressedInteger(n);
                        for (var i = 0; i < n; i++)
                        {
                            if (pass == 0) blob.WriteCompressedInteger(reader.ReadCompressedInteger());
                            else blob.WriteCompressedSignedInteger(reader.ReadCompressedSignedInteger());
                        }
                    }
                    break;
                case SignatureTypeCode.GenericTypeInstance:
                    // The class or value type byte precedes the open type's token; the argument
                    // count and the arguments follow.
                    blob.WriteByte(reader.ReadByte());
                    CopyTypeToken(ref reader, blob);
                    var arguments = reader.ReadCompressedInteger();
                    blob.WriteCompressedInteger(arguments);
                    for (var i = 0; i < arguments; i++) CopyType(ref reader, blob);
                    break;
                case SignatureTypeCode.FunctionPointer:
                    CopyMethodSignature(ref reader, blob);
                    break;
                case SignatureTypeCode.RequiredModifier or SignatureTypeCode.OptionalModifier:
                    // The modifier's token comes before the type it modifies. Recursing for the
                    // latter also handles several modifiers in a row.
                    CopyTypeToken(ref reader, blob);
                    CopyType(ref reader, blob);
                    break;
                default:
                    // Primitive codes, up to Object, are complete in the byte already written. An
                    // unknown code throws because the length of what follows it is not known.
                    if ((byte)code > (byte)SignatureTypeCode.Object && code != SignatureTypeCode.Sentinel)
                        throw new BadImageFormatException($"signature element 0x{(byte)code:x2}");
                    break;
            }
        }
    }
}

/// <summary>How many listed methods the profile names, and the listed texts the assembly no longer has.</summary>
public sealed record ProfileResult(int Named, IReadOnlyList<string> Missing);
