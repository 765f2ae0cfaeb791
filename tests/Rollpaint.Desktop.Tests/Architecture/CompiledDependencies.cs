/*
 * Reads a compiled assembly without loading it for execution and collects plain strings in Uses,
 * Calls and Constants. Read opens the image and runs Walk once, which visits the type definitions
 * and sends base types, signatures, attributes and method bodies through the name helpers to Add.
 * NameProvider is the callback the metadata decoder uses for signatures, and it calls back into
 * FullName. Many of the name sequences are lazy, so they must be consumed while the readers are
 * open; Walk does so, and only the three collections are meant for use after Read returns.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Rollpaint.Desktop.Tests.Architecture;

/// <summary>
/// Which types each type of a compiled assembly uses, read from its metadata: base types, interfaces,
/// fields, method signatures and locals, attributes, generic arguments, and every type, method and field a
/// method body names, with the types of that member's signature. A name written in full, or relative to the
/// enclosing namespace, counts as a using does, since the compiled form knows only full names. Nested and
/// compiler-made types (closures, iterators) count for the top-level type they sit in. Each top-level type's
/// source file is read from the assembly's portable PDB. Constants, enum members among them, are the one thing no
/// compiled form names (the compiler copies their values): <see cref="Constants"/> lists them for a check of the source.
/// </summary>
internal sealed class CompiledDependencies
{
    /// <summary>
    /// Maps each IL instruction to the kind of operand that follows it, which BodyNames needs to
    /// step through a body. Two-byte instructions have negative keys, since their value is a short
    /// starting with 0xFE: ceq, 0xFE01, is -511.
    /// </summary>
    private static readonly Dictionary<short, OperandType> Operands = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value, o => o.OperandType);

    private readonly MetadataReader _reader;
    private readonly PEReader _pe;
    private readonly NameProvider _names;

    /// <summary>
    /// Null when no PDB was supplied; the uses and calls are then still collected, but with a null
    /// file.
    /// </summary>
    private readonly MetadataReader? _pdb;

    private CompiledDependencies(PEReader pe, MetadataReader? pdb)
    {
        _pe = pe;
        _reader = pe.GetMetadataReader();
        _pdb = pdb;
        // Passing an unfinished object is harmless here, as NameProvider only keeps it and first
        // calls it during Walk, when the reader is set.
        _names = new NameProvider(this);
    }

    /// <summary>
    /// For each top-level type of the assembly and source file of its code (null for what has no code of its
    /// own: fields, base types, signatures), the other types it uses, each with the member that first uses it.
    /// A partial type's files are told apart.
    /// </summary>
    public Dictionary<(string Type, string? File), Dictionary<string, string>> Uses { get; } = new();

    /// <summary>
    /// Every call a method body makes: the calling top-level type and its file, the called method
    /// ("Full.Type.Name"), whether its first parameter is a string, and the static field loaded last before
    /// the call in the same body ("Full.Type.Field"), which for a call taking an event key names the event.
    /// </summary>
    public List<Call> Calls { get; } = new();

    /// <summary>The constants the assembly declares: full name of their type and constant name.</summary>
    public List<(string Type, string Name)> Constants { get; } = new();

    /// <summary>Reads the assembly and, when it lies beside it, its portable PDB.</summary>
    public static CompiledDependencies Read(string assemblyPath)
    {
        using var stream = File.OpenRead(assemblyPath);
        var pdbPath = Path.ChangeExtension(assemblyPath, ".pdb");
        // Disposing the provider also closes the PDB stream it was given. That happens after the
        // inner Read has returned, so the metadata stays available for the whole walk.
        using var pdb = File.Exists(pdbPath) ? MetadataReaderProvider.FromPortablePdbStream(File.OpenRead(pdbPath)) : null;
        return Read(stream, pdb?.GetMetadataReader());
    }

    public static CompiledDependencies Read(Stream image, MetadataReader? pdb = null)
    {
        // The whole image is read into memory at once, so method bodies can be fetched in any
        // order. The reader takes over the stream, which the caller cannot go on using afterwards.
        using var pe = new PEReader(image, PEStreamOptions.PrefetchEntireImage);
        var found = new CompiledDependencies(pe, pdb);
        found.Walk();
        return found;
    }

    private void Walk()
    {
        // Nested types have rows of their own in this table, so the loop reaches them without
        // recursion. Their uses are booked under the outermost type, while the member text keeps
        // the nested name.
        foreach (var handle in _reader.TypeDefinitions)
        {
            var type = _reader.GetTypeDefinition(handle);
            var top = TopLevel(handle);
            if (_reader.GetTypeDefinition(top).Namespace.IsNil) continue; // <Module> and other compiler-made top-level types
            var from = FullName(top);
            // An empty member marks a use made by the type's declaration itself: its base type,
            // interfaces, constraints or attributes.
            var member = "";
            string? file = null;
            // Reads member and file as they stand at the moment of the call, so both must be set
            // before the uses they describe. It also runs through the sequence at once, which
            // drives the lazy iterators.
            void Use(IEnumerable<string> names)
            {
                foreach (var name in names) Add((from, file), name, member);
            }

            // Interfaces have no base type, and System.Object has none either.
            if (!type.BaseType.IsNil) Use(NamesOf(type.BaseType));
            foreach (var i in type.GetInterfaceImplementations()) Use(NamesOf(_reader.GetInterfaceImplementation(i).Interface));
            foreach (var p in type.GetGenericParameters())
                foreach (var c in _reader.GetGenericParameter(p).GetConstraints())
                    Use(NamesOf(_reader.GetGenericParameterConstraint(c).Type));
            Use(AttributeNames(type.GetCustomAttributes()));

            member = FullName(handle);
            file = null;
            foreach (var f in type.GetFields())
            {
                var field = _reader.GetFieldDefinition(f);
                Use(field.DecodeSignature(_names, null));
                Use(AttributeNames(field.GetCustomAttributes()));
                // The literal flag marks const fields and enum members. A static readonly field
                // lacks it, because code that reads one does name the field.
                if ((field.Attributes & FieldAttributes.Literal) != 0)
                    Constants.Add((FullName(handle), _reader.GetString(field.Name)));
            }
            // Only the attributes are taken here; a property's type and code arrive with its
            // accessors, which are among the methods below.
            foreach (var p in type.GetProperties()) Use(AttributeNames(_reader.GetPropertyDefinition(p).GetCustomAttributes()));
            foreach (var m in type.GetMethods())
            {
                var method = _reader.GetMethodDefinition(m);
                member = $"{FullName(handle)}.{_reader.GetString(method.Name)}";
                // Set for each method on its own, because the methods of a partial type can come
                // from different files.
                file = SourceOf(m);
                Use(SignatureNames(method.DecodeSignature(_names, null)));
                Use(AttributeNames(method.GetCustomAttributes()));
                foreach (var p in method.GetParameters()) Use(AttributeNames(_reader.GetParameter(p).GetCustomAttributes()));
                // An address of zero means there is no IL body, as with abstract and extern
                // methods and those of delegates.
                if (method.RelativeVirtualAddress != 0) Use(BodyNames(_pe.GetMethodBody(method.RelativeVirtualAddress), (from, file)));
            }
        }
    }

    private void Add((string Type, string? File) from, string name, string member)
    {
        // Cuts a nested name back to its top-level type, so "N.A+B" counts as "N.A". Uses inside
        // the same top-level type then compare equal and are dropped.
        var to = name.Split('+')[0];
        if (to == from.Type) return;
        var uses = Uses.TryGetValue(from, out var u) ? u : Uses[from] = new();
        // TryAdd keeps the first member that made the use and ignores later ones, so each pair of
        // types has one example.
        uses.TryAdd(to, member);
    }

    /// <summary>The first source file the PDB gives for a method's code, or null (no PDB, or no code of its own).</summary>
    private string? SourceOf(MethodDefinitionHandle method)
    {
        if (_pdb is null) return null;
        var info = _pdb.GetMethodDebugInformation(method.ToDebugInformationHandle());
        // The PDB gives a method one document only when all its code lies in one file. A
        // constructor that runs field initialisers from two partial files has none, so the first
        // sequence point with a document decides.
        if (!info.Document.IsNil) return _pdb.GetString(_pdb.GetDocument(info.Document).Name);
        foreach (var point in info.GetSequencePoints())
            if (!point.Document.IsNil) return _pdb.GetString(_pdb.GetDocument(point.Document).Name);
        return null;
    }

    /// <summary>
    /// Yields the type names of a body's locals and instructions, and adds to Calls on the way. The
    /// calls are recorded only as the sequence is enumerated, so it must be run to the end exactly
    /// once; a second run would add them again.
    /// </summary>
    private IEnumerable<string> BodyNames(MethodBodyBlock body, (string Type, string? File) caller)
    {
        // Follows the order of the instructions in the body, not the branches taken at run time,
        // and starts empty for each method.
        string? lastStatic = null;
        if (!body.LocalSignature.IsNil)
            foreach (var local in _reader.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(_names, null))
                foreach (var name in local) yield return name;
        var il = body.GetILReader();
        while (il.RemainingBytes > 0)
        {
            short code = il.ReadByte();
            // 0xFE announces a two-byte instruction, so the next byte completes the code: 0xFE
            // then 0x01 gives 0xFE01, which as a short is the key used in Operands.
            if (code == 0xFE) code = unchecked((short)(0xFE00 | il.ReadByte()));
            // Every arm must consume exactly the operand's size. One byte too few or too many and
            // the rest of the body would be read as the wrong instructions.
            switch (Operands[code])
            {
                case OperandType.InlineNone: break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar: il.ReadByte(); break;
                case OperandType.InlineVar: il.ReadInt16(); break;
                case OperandType.InlineI8 or OperandType.InlineR: il.ReadInt64(); break;
                case OperandType.InlineSwitch:
                    // A switch holds a count and then one four-byte offset per target, so three
                    // targets mean 12 more bytes to skip.
                    var targets = il.ReadInt32();
                    il.Offset += 4 * targets;
                    break;
                case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok or OperandType.InlineType or OperandType.InlineSig:
                    var token = il.ReadInt32();
                    // A static field stays remembered until the next one is loaded, so several
                    // calls after a single load all carry it. Only call and callvirt are recorded;
                    // object creation and function pointers still yield their names below.
                    if (code == OpCodes.Ldsfld.Value) lastStatic = MemberName(token);
                    else if (code == OpCodes.Call.Value || code == OpCodes.Callvirt.Value)
                        Calls.Add(new Call(caller.Type, caller.File, MemberName(token), FirstParameterIsString(token), lastStatic));
                    foreach (var name in NamesOfToken(token)) yield return name;
                    break;
                default: il.ReadInt32(); break; // InlineI, InlineBrTarget, InlineString, ShortInlineR
            }
        }
    }

    /// <summary>
    /// Resolves a metadata token to the types it involves. The token's high byte selects the table
    /// and the rest the row, so handle.Kind tells which decoder fits.
    /// </summary>
    private IEnumerable<string> NamesOfToken(int token)
    {
        var handle = MetadataTokens.EntityHandle(token);
        switch (handle.Kind)
        {
            case HandleKind.TypeDefinition or HandleKind.TypeReference or HandleKind.TypeSpecification:
                return NamesOf(handle);
            // A member counts with the types of its signature: a call names its arguments' types as much as its own.
            case HandleKind.MethodDefinition:
                var method = _reader.GetMethodDefinition((MethodDefinitionHandle)handle);
                return SignatureNames(method.DecodeSignature(_names, null)).Append(FullName(method.GetDeclaringType()));
            case HandleKind.FieldDefinition:
                var field = _reader.GetFieldDefinition((FieldDefinitionHandle)handle);
                return field.DecodeSignature(_names, null).Append(FullName(field.GetDeclaringType()));
            case HandleKind.MemberReference:
                var member = _reader.GetMemberReference((MemberReferenceHandle)handle);
                // The parent is usually a type, but a call with variable arguments may have the
                // method definition itself as parent, whose declaring type is then taken. For a
                // method of List<Foo> the parent yields both the list type and Foo.
                var owner = member.Parent.Kind == HandleKind.MethodDefinition
                    ? [FullName(_reader.GetMethodDefinition((MethodDefinitionHandle)member.Parent).GetDeclaringType())]
                    : NamesOf(member.Parent);
                // Fields and methods share this table but have different signature formats, so the
                // kind must be asked before decoding.
                return owner.Concat(member.GetKind() == MemberReferenceKind.Method
                    ? SignatureNames(member.DecodeMethodSignature(_names, null))
                    : member.DecodeFieldSignature(_names, null));
            case HandleKind.MethodSpecification:
                var generic = _reader.GetMethodSpecification((MethodSpecificationHandle)handle);
                // A call such as Get<Foo>() is stored as the generic method plus its arguments:
                // the recursion names the method's types, and the decoded signature adds Foo.
                return NamesOfToken(MetadataTokens.GetToken(generic.Method)).Concat(generic.DecodeSignature(_names, null).SelectMany(a => a));
            case HandleKind.StandaloneSignature:
                var sig = _reader.GetStandaloneSignature((StandaloneSignatureHandle)handle);
                // Only a method signature, as an indirect call uses, is decoded here; the
                // signature of locals is handled at the start of BodyNames.
                return sig.GetKind() == StandaloneSignatureKind.Method ? SignatureNames(sig.DecodeMethodSignature(_names, null)) : [];
            default:
                return [];
        }
    }

    /// <summary>"Full.Type.Member" of a field or method token.</summary>
    private string MemberName(int token)
    {
        var handle = MetadataTokens.EntityHandle(token);
        switch (handle.Kind)
        {
            case HandleKind.FieldDefinition:
                var field = _reader.GetFieldDefinition((FieldDefinitionHandle)handle);
                return $"{FullName(field.GetDeclaringType())}.{_reader.GetString(field.Name)}";
            case HandleKind.MethodDefinition:
                var method = _reader.GetMethodDefinition((MethodDefinitionHandle)handle);
                return $"{FullName(method.GetDeclaringType())}.{_reader.GetString(method.Name)}";
            case HandleKind.MemberReference:
                var member = _reader.GetMemberReference((MemberReferenceHandle)handle);
                // For a generic owner the decoded names start with the generic type and its
                // arguments follow, so First gives List`1 and not Foo. This depends on the order
                // in GetGenericInstantiation.
                var owner = member.Parent.Kind == HandleKind.MethodDefinition
                    ? FullName(_reader.GetMethodDefinition((MethodDefinitionHandle)member.Parent).GetDeclaringType())
                    : member.Parent.Kind == HandleKind.TypeSpecification
                        ? NamesOf(member.Parent).First()
                        : NamesOf(member.Parent).FirstOrDefault() ?? "?";
                return $"{owner}.{_reader.GetString(member.Name)}";
            case HandleKind.MethodSpecification:
                // The type arguments are dropped, so Get<A> and Get<B> are recorded under the same
                // method name.
                return MemberName(MetadataTokens.GetToken(_reader.GetMethodSpecification((MethodSpecificationHandle)handle).Method));
            default:
                return "?";
        }
    }

    private bool FirstParameterIsString(int token)
    {
        var handle = MetadataTokens.EntityHandle(token);
        // A generic call is traced back to its method definition or reference, where a parameter
        // of type T counts as no string even if the call passes one.
        if (handle.Kind == HandleKind.MethodSpecification) handle = _reader.GetMethodSpecification((MethodSpecificationHandle)handle).Method;
        var signature = handle.Kind switch
        {
            HandleKind.MethodDefinition => _reader.GetMethodDefinition((MethodDefinitionHandle)handle).DecodeSignature(Primitives.Instance, null),
            HandleKind.MemberReference when _reader.GetMemberReference((MemberReferenceHandle)handle).GetKind() == MemberReferenceKind.Method =>
                _reader.GetMemberReference((MemberReferenceHandle)handle).DecodeMethodSignature(Primitives.Instance, null),
            _ => default(MethodSignature<bool>?),
        };
        // A method without parameters gives false. The receiver of an instance method is not in
        // ParameterTypes, so index 0 is the first declared argument: for M(string, int) the list
        // is true, false and the result true.
        return signature is { ParameterTypes.Length: > 0 } s && s.ParameterTypes[0];
    }

    private static IEnumerable<string> SignatureNames(MethodSignature<IEnumerable<string>> signature) =>
        signature.ParameterTypes.SelectMany(p => p).Concat(signature.ReturnType);

    /// <summary>
    /// Kinds that are no type, such as a module reference, give an empty sequence, so callers need
    /// no check of their own.
    /// </summary>
    private IEnumerable<string> NamesOf(EntityHandle handle) => handle.Kind switch
    {
        HandleKind.TypeDefinition => [FullName((TypeDefinitionHandle)handle)],
        HandleKind.TypeReference => [FullName((TypeReferenceHandle)handle)],
        HandleKind.TypeSpecification => _reader.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(_names, null),
        _ => [],
    };

    /// <summary>
    /// An attribute is stored as a call of its constructor, so resolving that token gives the
    /// attribute's type and its constructor's parameter types.
    /// </summary>
    private IEnumerable<string> AttributeNames(CustomAttributeHandleCollection attributes)
    {
        foreach (var a in attributes)
            foreach (var name in NamesOfToken(MetadataTokens.GetToken(_reader.GetCustomAttribute(a).Constructor)))
                yield return name;
    }

    /// <summary>
    /// Climbs through the declaring types until one has none, so a closure inside a nested class
    /// ends at the outermost class.
    /// </summary>
    private TypeDefinitionHandle TopLevel(TypeDefinitionHandle handle) =>
        _reader.GetTypeDefinition(handle).GetDeclaringType() is { IsNil: false } outer ? TopLevel(outer) : handle;

    /// <summary>
    /// Builds "Namespace.Outer+Inner". Metadata gives a nested type no namespace of its own, so it
    /// comes from the outermost type; Add relies on the plus sign to cut the name.
    /// </summary>
    private string FullName(TypeDefinitionHandle handle)
    {
        var type = _reader.GetTypeDefinition(handle);
        var name = _reader.GetString(type.Name);
        return type.GetDeclaringType() is { IsNil: false } outer ? $"{FullName(outer)}+{name}" : Join(_reader.GetString(type.Namespace), name);
    }

    /// <summary>
    /// A nested type of another assembly has its outer type as resolution scope. Spelling it as the
    /// overload above does lets a reference match the name found in the assembly that defines the
    /// type.
    /// </summary>
    private string FullName(TypeReferenceHandle handle)
    {
        var type = _reader.GetTypeReference(handle);
        var name = _reader.GetString(type.Name);
        return type.ResolutionScope.Kind == HandleKind.TypeReference
            ? $"{FullName((TypeReferenceHandle)type.ResolutionScope)}+{name}"
            : Join(_reader.GetString(type.Namespace), name);
    }

    private static string Join(string ns, string name) => ns.Length == 0 ? name : $"{ns}.{name}";


    /// <summary>A call from a method body; see <see cref="Calls"/>.</summary>
    public sealed record Call(string FromType, string? File, string Method, bool TakesText, string? LastStaticField);

    /// <summary>Decodes a signature's types only as far as "is it a string".</summary>
    private sealed class Primitives : ISignatureTypeProvider<bool, object?>
    {
        /// <summary>
        /// The decoder holds no state, so one instance serves all calls.
        /// </summary>
        public static readonly Primitives Instance = new();
        public bool GetArrayType(bool elementType, ArrayShape shape) => false;
        public bool GetByReferenceType(bool elementType) => false;
        public bool GetFunctionPointerType(MethodSignature<bool> signature) => false;
        public bool GetGenericInstantiation(bool genericType, ImmutableArray<bool> typeArguments) => false;
        public bool GetGenericMethodParameter(object? genericContext, int index) => false;
        public bool GetGenericTypeParameter(object? genericContext, int index) => false;
        /// <summary>
        /// A modifier only annotates the type, so a modified string is still a string. Arrays of
        /// and references to a string are not.
        /// </summary>
        public bool GetModifiedType(bool modifier, bool unmodifiedType, bool isRequired) => unmodifiedType;
        public bool GetPinnedType(bool elementType) => false;
        public bool GetPointerType(bool elementType) => false;
        /// <summary>
        /// Signatures encode string as a primitive code and not as a type reference, which is why
        /// this is the one place that can answer true.
        /// </summary>
        public bool GetPrimitiveType(PrimitiveTypeCode typeCode) => typeCode == PrimitiveTypeCode.String;
        public bool GetSZArrayType(bool elementType) => false;
        public bool GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind) => false;
        public bool GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => false;
        public bool GetTypeFromSpecification(MetadataReader reader, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind) => false;
    }

    /// <summary>Decodes signatures into the full names of every type they mention.</summary>
    private sealed class NameProvider(CompiledDependencies owner) : ISignatureTypeProvider<IEnumerable<string>, object?>
    {
        /// <summary>
        /// Arrays, references and pointers add no name of their own: Foo[] and ref Foo both count
        /// as a use of Foo.
        /// </summary>
        public IEnumerable<string> GetArrayType(IEnumerable<string> elementType, ArrayShape shape) => elementType;
        public IEnumerable<string> GetByReferenceType(IEnumerable<string> elementType) => elementType;
        public IEnumerable<string> GetFunctionPointerType(MethodSignature<IEnumerable<string>> signature) => SignatureNames(signature);
        /// <summary>
        /// The generic type must come before its arguments, as MemberName takes the first name for
        /// the owner.
        /// </summary>
        public IEnumerable<string> GetGenericInstantiation(IEnumerable<string> genericType, ImmutableArray<IEnumerable<string>> typeArguments) =>
            genericType.Concat(typeArguments.SelectMany(a => a));
        /// <summary>
        /// A type parameter is only a placeholder. Its constraints are read in Walk, and actual
        /// arguments are named where the generic is used.
        /// </summary>
        public IEnumerable<string> GetGenericMethodParameter(object? genericContext, int index) => [];
        public IEnumerable<string> GetGenericTypeParameter(object? genericContext, int index) => [];
        public IEnumerable<string> GetModifiedType(IEnumerable<string> modifier, IEnumerable<string> unmodifiedType, bool isRequired) => unmodifiedType;
        public IEnumerable<string> GetPinnedType(IEnumerable<string> elementType) => elementType;
        public IEnumerable<string> GetPointerType(IEnumerable<string> elementType) => elementType;
        /// <summary>
        /// Built-in types such as int, string, object and void are no dependencies worth listing,
        /// so they give nothing.
        /// </summary>
        public IEnumerable<string> GetPrimitiveType(PrimitiveTypeCode typeCode) => [];
        public IEnumerable<string> GetSZArrayType(IEnumerable<string> elementType) => elementType;
        public IEnumerable<string> GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind) => [owner.FullName(handle)];
        public IEnumerable<string> GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => [owner.FullName(handle)];
        /// <summary>
        /// A specification is itself a signature, so it is decoded with this same provider until
        /// only named types are left.
        /// </summary>
        public IEnumerable<string> GetTypeFromSpecification(MetadataReader reader, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind) =>
            reader.GetTypeSpecification(handle).DecodeSignature(this, genericContext);
    }
}
