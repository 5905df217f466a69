using System.Collections.Frozen;
using System.Globalization;
using Zelmora.Script.Constants;

namespace Zelmora.Script;

/// <summary>
/// A module of the layout-script language: its functions by name, and the helpers with which they read their arguments.
/// Handlers hold no state; all that a function changes lives in the run state.
/// </summary>
public abstract class FuncHandler
{
    public abstract string ModuleName { get; }

    /// <summary>Every function that a script may call, by its exact name.</summary>
    protected abstract FrozenDictionary<string, Action<FuncCmd>> Functions { get; }

    public void ExecFunction(FuncCmd cmd) => CreateMethodInfo(cmd)(cmd);

    /// <summary>Letter case counts.</summary>
    public Action<FuncCmd> CreateMethodInfo(FuncCmd funcCmd) =>
        Functions.GetValueOrDefault(funcCmd.FuncName) ?? throw new ScriptException(
            "関数が存在しません。", "Module :" + ModuleName + ", Func :" + funcCmd.FuncName + ", Arg :" + funcCmd.ArgText);

    /// <summary>Splits at every comma, quoted or not, and puts the values of constants in.</summary>
    public static string[] GetArgs(string argText)
    {
        var pieces = argText.Split(',');
        for (var i = 0; i < pieces.Length; i++)
        {
            pieces[i] = GetValue(pieces[i]);
        }

        return pieces;
    }

    /// <summary>The piece itself, or the value of the constant <c>$file.key</c> that it names.</summary>
    public static string GetValue(string argText)
    {
        if (!IsConstValue(argText))
        {
            return argText;
        }

        var names = argText.Split('.');
        return names.Length < 2
            ? throw new FormatException($"\"{argText}\" names no constant: write $file.key.")
            : Constant.GetInstance().GetValue(names[0][1..], names[1]);
    }

    public static bool IsConstValue(string argText) =>
        argText.Length > 0 ? argText[0] == '$' : throw new FormatException("An argument is empty.");

    public static string RemoveDQ(string argText) => argText.Replace("\"", "", StringComparison.Ordinal);

    public static string RemoveSpace(string argText) => argText.Replace(" ", "", StringComparison.Ordinal);

    /// <summary>Double quotes and spaces removed from the whole text, which is then split.</summary>
    protected static string[] PreparedArgs(string argText) => GetArgs(RemoveSpace(RemoveDQ(argText)));

    /// <summary>A name argument: double quotes and spaces removed.</summary>
    protected static string NameOf(string arg) => RemoveSpace(RemoveDQ(arg));

    protected static string Arg(string[] args, int index) =>
        index < args.Length ? args[index] : throw new ArgumentException($"Argument {index + 1} is missing.");

    /// <summary>A finite decimal number with "." as its point.</summary>
    protected static float ToFloat(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)
            ? value
            : throw new FormatException($"\"{text}\" is not a number.");

    protected static int ToInt(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException($"\"{text}\" is not a whole number.");

    /// <summary>true or false, in any letter case.</summary>
    protected static bool ToBool(string text) =>
        bool.TryParse(text, out var value) ? value : throw new FormatException($"\"{text}\" is not true or false.");

    protected static FrozenDictionary<string, Action<FuncCmd>> Table(params (string Name, Action<FuncCmd> Function)[] functions) =>
        functions.ToFrozenDictionary(each => each.Name, each => each.Function, StringComparer.Ordinal);
}
