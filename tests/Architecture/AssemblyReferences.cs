using System.Collections.Concurrent;
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Tollenmark.Tests.Architecture;

/// <summary>
/// What a compiled assembly's types name, read from its metadata rather than its source, so no using (global,
/// aliased or static) and no way of spelling a name can hide a reference: base types, interfaces, generic
/// constraints, fields, method, property and event signatures, explicit interface implementations, locals,
/// every token in a method body (calls, field accesses, new objects, casts, typeof), catch clauses, and
/// attributes with their type arguments. A type the compiler made (a closure, an iterator, a lambda's class)
/// counts for the type it is nested in. The doc comments' cross references are read from the documentation
/// file beside the assembly, when there is one.
/// </summary>
public static partial class AssemblyReferences
{
    /// <summary>A type by namespace and name; a nested type's name holds its outer types (<c>Outer/Inner</c>).</summary>
    public readonly record struct TypeName(string Namespace, string Name)
    {
        public override string ToString() => Namespace.Length == 0 ? Name : Namespace + "." + Name;
    }

    /// <summary>A type named by another: where it is named (a member, "base type", "doc comment") and what.</summary>
    public readonly record struct Reference(TypeName From, string Site, TypeName To)
    {
        public override string ToString() => $"{From} ({Site}) names {To}";
    }

    /// <summary>A member of another assembly's type that a type's code uses: a method called (a property's <c>set_</c> or <c>get_</c> too) or a field read or written.</summary>
    public readonly record struct MemberUse(TypeName From, string Site, TypeName Owner, string Member)
    {
        public override string ToString() => $"{From} ({Site}) uses {Owner}.{Member}";
    }

    /// <summary>Every type that each type of the assembly at <paramref name="path"/> names, once per site.</summary>
    public static IReadOnlyCollection<Reference> Read(string path) => Scanned(path).Found;

    /// <summary>Every member of another assembly that each type of the assembly at <paramref name="path"/> uses, once per site.</summary>
    public static IReadOnlyCollection<MemberUse> MembersUsed(string path) => Scanned(path).Members;

    // Each built assembly is read once a run: its references and its member uses come from the same walk, and
    // several tests ask for them.
    private static readonly ConcurrentDictionary<string, Lazy<(IReadOnlyCollection<Reference> Found, IReadOnlyCollection<MemberUse> Members)>> Scans =
        new(StringComparer.Ordinal);

    private static (IReadOnlyCollection<Reference> Found, IReadOnlyCollection<MemberUse> Members) Scanned(string path) =>
        Scans.GetOrAdd(Path.GetFullPath(path), full => new(() =>
        {
            Scan scan = Run(full);
            return (scan.Found, scan.Members);
        })).Value;

    private static Scan Run(string path)
    {
        using FileStream stream = File.OpenRead(path);
        using var pe = new PEReader(stream);
        var scan = new Scan(pe);
        foreach (TypeDefinitionHandle type in scan.Metadata.TypeDefinitions)
        {
            scan.Type(type);
        }
        string docs = Path.ChangeExtension(path, ".xml");
        if (File.Exists(docs))
        {
            scan.DocComments(XDocument.Load(docs));
        }
        return scan;
    }

    /// <summary>
    /// The references that go against <paramref name="order"/> (namespaces, lowest first; a namespace below one
    /// of them belongs to it): each names a type of a namespace after its own. Types outside the order are not checked.
    /// </summary>
    public static IEnumerable<Reference> Upward(IEnumerable<Reference> references, IReadOnlyList<string> order) =>
        references.Where(r => Rank(r.From.Namespace, order) is int from && Rank(r.To.Namespace, order) is int to && to > from);

    private static int? Rank(string ns, IReadOnlyList<string> order)
    {
        for (int i = 0; i < order.Count; i++)
        {
            if (ns == order[i] || ns.StartsWith(order[i] + ".", StringComparison.Ordinal))
            {
                return i;
            }
        }
        return null;
    }

    [GeneratedRegex(@"cref=""[A-Z]:([^""(]+)")]
    private static partial Regex CrossReference();

    private sealed class Scan : ISignatureTypeProvider<int, object?>, ICustomAttributeTypeProvider<int>
    {
        // The operand sizes of every IL instruction, from the runtime's own table of them.
        private static readonly Dictionary<short, OperandType> Operands = typeof(OpCodes)
            .GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(f => (OpCode)f.GetValue(null)!)
            .ToDictionary(o => o.Value, o => o.OperandType);

        private const int SystemType = int.MaxValue;

        private readonly PEReader pe;
        private readonly HashSet<Reference> found = new();
        private readonly HashSet<MemberUse> members = new();
        private TypeName from;
        private string site = "";

        public Scan(PEReader pe)
        {
            this.pe = pe;
            Metadata = pe.GetMetadataReader();
        }

        public MetadataReader Metadata { get; }

        public IReadOnlyCollection<Reference> Found => found;

        public IReadOnlyCollection<MemberUse> Members => members;

        public void Type(TypeDefinitionHandle handle)
        {
            TypeDefinition type = Metadata.GetTypeDefinition(handle);
            // A nested type counts for its outermost type; the site names the nested one.
            from = Outermost(handle);
            string self = Name(handle).Name;
            At(self + " (base type)");
            Entity(type.BaseType);
            foreach (InterfaceImplementationHandle i in type.GetInterfaceImplementations())
            {
                Entity(Metadata.GetInterfaceImplementation(i).Interface);
            }
            At(self);
            GenericParameters(type.GetGenericParameters());
            Attributes(type.GetCustomAttributes());
            foreach (MethodImplementationHandle m in type.GetMethodImplementations())
            {
                Entity(Metadata.GetMethodImplementation(m).MethodDeclaration);
            }
            foreach (FieldDefinitionHandle f in type.GetFields())
            {
                FieldDefinition field = Metadata.GetFieldDefinition(f);
                At(self + "." + Metadata.GetString(field.Name));
                field.DecodeSignature(this, null);
                Attributes(field.GetCustomAttributes());
            }
            foreach (PropertyDefinitionHandle p in type.GetProperties())
            {
                PropertyDefinition property = Metadata.GetPropertyDefinition(p);
                At(self + "." + Metadata.GetString(property.Name));
                property.DecodeSignature(this, null);
                Attributes(property.GetCustomAttributes());
            }
            foreach (EventDefinitionHandle e in type.GetEvents())
            {
                EventDefinition ev = Metadata.GetEventDefinition(e);
                At(self + "." + Metadata.GetString(ev.Name));
                Entity(ev.Type);
                Attributes(ev.GetCustomAttributes());
            }
            foreach (MethodDefinitionHandle m in type.GetMethods())
            {
                Method(self, Metadata.GetMethodDefinition(m));
            }
        }

        /// <summary>The cross references of each documented member, counted for the member's namespace.</summary>
        public void DocComments(XDocument docs)
        {
            foreach (XElement member in docs.Descendants("member"))
            {
                string id = (string?)member.Attribute("name") ?? "";
                int colon = id.IndexOf(':', StringComparison.Ordinal);
                string owner = id[(colon + 1)..].Split('(')[0];
                if (owner.Length == 0)
                {
                    continue;
                }
                from = Nearest(id[0] == 'T' ? owner : owner[..Math.Max(0, owner.LastIndexOf('.'))]);
                At(id + " (doc comment)");
                foreach (Match m in CrossReference().Matches(member.ToString()))
                {
                    Add(Nearest(m.Groups[1].Value));
                }
            }
        }

        // A documented name is "Namespace.Type.Nested"; its namespace is the longest prefix the assembly declares.
        private TypeName Nearest(string dotted)
        {
            string ns = dotted;
            while (ns.Length > 0 && !Namespaces().Contains(ns))
            {
                int dot = ns.LastIndexOf('.');
                ns = dot < 0 ? "" : ns[..dot];
            }
            return new TypeName(ns, ns.Length == 0 ? dotted : dotted[Math.Min(dotted.Length, ns.Length + 1)..]);
        }

        private HashSet<string>? namespaces;

        private HashSet<string> Namespaces() => namespaces ??= Metadata.TypeDefinitions
            .Select(t => Metadata.GetString(Metadata.GetTypeDefinition(t).Namespace))
            .Concat(Metadata.TypeReferences.Select(t => Metadata.GetString(Metadata.GetTypeReference(t).Namespace)))
            .Where(n => n.Length > 0)
            .ToHashSet(StringComparer.Ordinal);

        private void Method(string self, MethodDefinition method)
        {
            At(self + "." + Metadata.GetString(method.Name));
            method.DecodeSignature(this, null);
            GenericParameters(method.GetGenericParameters());
            Attributes(method.GetCustomAttributes());
            foreach (ParameterHandle p in method.GetParameters())
            {
                Attributes(Metadata.GetParameter(p).GetCustomAttributes());
            }
            if (method.RelativeVirtualAddress == 0)
            {
                return;
            }
            MethodBodyBlock body = pe.GetMethodBody(method.RelativeVirtualAddress);
            if (!body.LocalSignature.IsNil)
            {
                Metadata.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(this, null);
            }
            foreach (ExceptionRegion region in body.ExceptionRegions)
            {
                Entity(region.CatchType);
            }
            Instructions(body.GetILReader());
        }

        private void Instructions(BlobReader il)
        {
            while (il.RemainingBytes > 0)
            {
                short code = il.ReadByte();
                if (code == 0xFE)
                {
                    code = unchecked((short)(0xFE00 | il.ReadByte()));
                }
                switch (Operands[code])
                {
                    case OperandType.InlineField:
                    case OperandType.InlineMethod:
                    case OperandType.InlineSig:
                    case OperandType.InlineTok:
                    case OperandType.InlineType:
                        Entity(MetadataTokens.EntityHandle(il.ReadInt32()));
                        break;
                    case OperandType.InlineSwitch:
                        int targets = il.ReadInt32();
                        il.Offset += 4 * targets;
                        break;
                    case OperandType.InlineI8:
                    case OperandType.InlineR:
                        il.Offset += 8;
                        break;
                    case OperandType.InlineBrTarget:
                    case OperandType.InlineI:
                    case OperandType.InlineString:
                    case OperandType.ShortInlineR:
                        il.Offset += 4;
                        break;
                    case OperandType.InlineVar:
                        il.Offset += 2;
                        break;
                    case OperandType.ShortInlineBrTarget:
                    case OperandType.ShortInlineI:
                    case OperandType.ShortInlineVar:
                        il.Offset += 1;
                        break;
                }
            }
        }

        private void GenericParameters(GenericParameterHandleCollection parameters)
        {
            foreach (GenericParameterHandle g in parameters)
            {
                GenericParameter parameter = Metadata.GetGenericParameter(g);
                foreach (GenericParameterConstraintHandle c in parameter.GetConstraints())
                {
                    Entity(Metadata.GetGenericParameterConstraint(c).Type);
                }
                Attributes(parameter.GetCustomAttributes());
            }
        }

        private void Attributes(CustomAttributeHandleCollection attributes)
        {
            foreach (CustomAttributeHandle a in attributes)
            {
                CustomAttribute attribute = Metadata.GetCustomAttribute(a);
                Entity(attribute.Constructor);
                // The arguments name types only through typeof, which decoding hands to GetTypeFromSerializedName.
                attribute.DecodeValue(this);
            }
        }

        private void Entity(EntityHandle handle)
        {
            if (handle.IsNil)
            {
                return;
            }
            switch (handle.Kind)
            {
                case HandleKind.TypeDefinition:
                case HandleKind.TypeReference:
                    Add(Outermost(handle));
                    break;
                case HandleKind.TypeSpecification:
                    Metadata.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(this, null);
                    break;
                case HandleKind.MethodDefinition:
                    Add(Outermost(Metadata.GetMethodDefinition((MethodDefinitionHandle)handle).GetDeclaringType()));
                    break;
                case HandleKind.FieldDefinition:
                    Add(Outermost(Metadata.GetFieldDefinition((FieldDefinitionHandle)handle).GetDeclaringType()));
                    break;
                case HandleKind.MemberReference:
                    MemberReference member = Metadata.GetMemberReference((MemberReferenceHandle)handle);
                    Entity(member.Parent);
                    if (member.Parent.Kind == HandleKind.TypeReference)
                    {
                        members.Add(new MemberUse(from, site, Name(member.Parent), Metadata.GetString(member.Name)));
                    }
                    if (member.GetKind() == MemberReferenceKind.Method)
                    {
                        member.DecodeMethodSignature(this, null);
                    }
                    else
                    {
                        member.DecodeFieldSignature(this, null);
                    }
                    break;
                case HandleKind.MethodSpecification:
                    MethodSpecification spec = Metadata.GetMethodSpecification((MethodSpecificationHandle)handle);
                    Entity(spec.Method);
                    spec.DecodeSignature(this, null);
                    break;
                case HandleKind.StandaloneSignature:
                    Metadata.GetStandaloneSignature((StandaloneSignatureHandle)handle).DecodeMethodSignature(this, null);
                    break;
            }
        }

        private void At(string where) => site = where;

        private void Add(TypeName to) => found.Add(new Reference(from, site, to));

        private TypeName Outermost(EntityHandle handle)
        {
            TypeName name = Name(handle);
            int slash = name.Name.IndexOf('/', StringComparison.Ordinal);
            return slash < 0 ? name : name with { Name = name.Name[..slash] };
        }

        private TypeName Name(EntityHandle handle)
        {
            if (handle.Kind == HandleKind.TypeDefinition)
            {
                TypeDefinition type = Metadata.GetTypeDefinition((TypeDefinitionHandle)handle);
                string name = Metadata.GetString(type.Name);
                if (type.IsNested)
                {
                    TypeName outer = Name(type.GetDeclaringType());
                    return outer with { Name = outer.Name + "/" + name };
                }
                return new TypeName(Metadata.GetString(type.Namespace), name);
            }
            TypeReference reference = Metadata.GetTypeReference((TypeReferenceHandle)handle);
            if (reference.ResolutionScope.Kind == HandleKind.TypeReference)
            {
                TypeName outer = Name(reference.ResolutionScope);
                return outer with { Name = outer.Name + "/" + Metadata.GetString(reference.Name) };
            }
            return new TypeName(Metadata.GetString(reference.Namespace), Metadata.GetString(reference.Name));
        }

        // ---- the signature decoder's callbacks: every type it meets is a reference. The decoded value is a
        // type's token or a primitive's code, enough for an attribute's arguments to be read; else 0. ----

        public int GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind)
        {
            Add(Outermost(handle));
            return MetadataTokens.GetToken(handle);
        }

        public int GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind)
        {
            Add(Outermost(handle));
            return MetadataTokens.GetToken(handle);
        }

        public int GetTypeFromSpecification(MetadataReader reader, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind)
        {
            reader.GetTypeSpecification(handle).DecodeSignature(this, genericContext);
            return 0;
        }

        public int GetTypeFromSerializedName(string name)
        {
            // "Namespace.Outer+Inner, Assembly, ..." as typeof writes it into an attribute.
            string full = name.Split(',')[0].Split('+')[0];
            int dot = full.LastIndexOf('.');
            Add(new TypeName(dot < 0 ? "" : full[..dot], full[(dot + 1)..]));
            return 0;
        }

        public PrimitiveTypeCode GetUnderlyingEnumType(int type)
        {
            // An enum of this assembly says its size in its value__ field; the platform's enums used in attributes are ints.
            if (MetadataTokens.EntityHandle(type) is { Kind: HandleKind.TypeDefinition } handle)
            {
                foreach (FieldDefinitionHandle f in Metadata.GetTypeDefinition((TypeDefinitionHandle)handle).GetFields())
                {
                    FieldDefinition field = Metadata.GetFieldDefinition(f);
                    if (Metadata.StringComparer.Equals(field.Name, "value__"))
                    {
                        return (PrimitiveTypeCode)field.DecodeSignature(this, null);
                    }
                }
            }
            return PrimitiveTypeCode.Int32;
        }

        public int GetSystemType() => SystemType;

        public bool IsSystemType(int type) =>
            type == SystemType
            || (MetadataTokens.EntityHandle(type) is { Kind: HandleKind.TypeReference } handle
                && Name(handle) is { Namespace: "System", Name: "Type" });

        public int GetPrimitiveType(PrimitiveTypeCode typeCode) => (int)typeCode;

        public int GetArrayType(int elementType, ArrayShape shape) => 0;

        public int GetByReferenceType(int elementType) => 0;

        public int GetFunctionPointerType(MethodSignature<int> signature) => 0;

        public int GetGenericInstantiation(int genericType, ImmutableArray<int> typeArguments) => 0;

        public int GetGenericMethodParameter(object? genericContext, int index) => 0;

        public int GetGenericTypeParameter(object? genericContext, int index) => 0;

        public int GetModifiedType(int modifier, int unmodifiedType, bool isRequired) => 0;

        public int GetPinnedType(int elementType) => 0;

        public int GetPointerType(int elementType) => 0;

        public int GetSZArrayType(int elementType) => 0;
    }
}
