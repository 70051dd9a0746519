using System.Reflection;
using System.Runtime.ExceptionServices;
using Engine;

namespace Tarvik;

/// <summary>
/// One stored method call: a delegate on an engine object and one argument per parameter. Before it is written the call is
/// packed into <see cref="bytes"/> (the serializer's binary form), its engine objects into <see cref="engineReferences"/>;
/// after reading, and when first called after a clone, it is unpacked again.
/// </summary>
[Serializable]
public class BetterEventEntry : ISerializationHooks
{
    private const BindingFlags MethodFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly MethodInfo PackOne = typeof(BetterEventEntry).GetMethod(nameof(PackArgument), BindingFlags.Static | BindingFlags.NonPublic)!;
    private static readonly MethodInfo UnpackOne = typeof(BetterEventEntry).GetMethod(nameof(UnpackArgument), BindingFlags.Static | BindingFlags.NonPublic)!;

    [NotSerialized] public Delegate? Delegate;
    [NotSerialized] public object?[]? ParameterValues;
    public List<EngineObject> engineReferences = new();
    public byte[] bytes = [];

    /// <summary>What <see cref="bytes"/> holds: the call's target and method, and each argument in its parameter's type.</summary>
    [Serializable]
    public struct SerializedData
    {
        public MethodRef Delegate;
        public List<byte[]> ParameterValues;
    }

    /// <summary>A method found again by its signature among the target's own methods; no type is read from the data.</summary>
    [Serializable]
    public struct MethodRef
    {
        public EngineObject? target;
        public string signature;
    }

    private BetterEventEntry()
    {
    }

    /// <summary>Stores the delegate with one empty argument slot per parameter; without a delegate or method the entry stays empty.</summary>
    public BetterEventEntry(Delegate? del)
    {
        if (del?.Method is not { } method) return;
        Delegate = del;
        ParameterValues = new object?[method.GetParameters().Length];
    }

    /// <summary>Calls the method on its target with the stored arguments; an entry without both does nothing.</summary>
    public void Invoke()
    {
        if (Delegate is null && bytes.Length > 0) Unpack();
        if (Delegate is null || ParameterValues is null) return;
        try { Delegate.Method.Invoke(Delegate.Target, ParameterValues); }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }

    public void OnBeforeSerialize()
    {
        engineReferences = new List<EngineObject>();
        bytes = [];
        if (Delegate is null) return;
        if (Delegate.Target is not EngineObject target)
        {
            Log.Warning("A stored call to " + Delegate.Method.Name + " is not on an engine object, so it is kept only in memory.");
            return;
        }
        var parameters = Delegate.Method.GetParameters();
        var args = new List<byte[]>(parameters.Length);
        for (int i = 0; i < parameters.Length; i++)
        {
            object? arg = ParameterValues is not null && i < ParameterValues.Length ? ParameterValues[i] : null;
            args.Add((byte[])PackOne.MakeGenericMethod(parameters[i].ParameterType).Invoke(null, [arg, engineReferences])!);
        }
        var data = new SerializedData { Delegate = new MethodRef { target = target, signature = Signature(Delegate.Method) }, ParameterValues = args };
        bytes = Serializer.Serialize(data, DataFormat.Binary, engineReferences);
    }

    public void OnAfterDeserialize() => Unpack();

    private void Unpack()
    {
        Delegate = null;
        ParameterValues = null;
        if (bytes.Length == 0) return;
        var data = Serializer.Deserialize<SerializedData>(bytes, DataFormat.Binary, engineReferences);
        var target = data.Delegate.target;
        if (!target) return;
        MethodInfo? method = null;
        foreach (var m in target.GetType().GetMethods(MethodFlags))
            if (!m.IsGenericMethodDefinition && Signature(m) == data.Delegate.signature) method = m;
        if (method is null)
        {
            Log.Warning("A stored call to " + data.Delegate.signature + " has no such method on " + target.GetType().Name + "; it is skipped.", target);
            return;
        }
        var parameters = method.GetParameters();
        var values = new object?[parameters.Length];
        for (int i = 0; i < parameters.Length && data.ParameterValues is not null && i < data.ParameterValues.Count; i++)
            values[i] = UnpackOne.MakeGenericMethod(parameters[i].ParameterType).Invoke(null, [data.ParameterValues[i], engineReferences]);
        Delegate = method.CreateDelegate(System.Linq.Expressions.Expression.GetDelegateType([.. parameters.Select(p => p.ParameterType), method.ReturnType]), target);
        ParameterValues = values;
    }

    private static string Signature(MethodInfo m) =>
        m.Name + "(" + string.Join(",", m.GetParameters().Select(p => p.ParameterType.FullName)) + ")";

    private static byte[] PackArgument<T>(object? value, List<EngineObject> references) =>
        Serializer.Serialize(value is T t ? t : default, DataFormat.Binary, references);

    private static object? UnpackArgument<T>(byte[] data, List<EngineObject> references) =>
        Serializer.Deserialize<T>(data, DataFormat.Binary, references);
}
