namespace Zelmora.Train.Displays;

/// <summary>Reads the surface shaders of the on-board displays, which ship inside the game assembly.</summary>
internal static class DisplayShaderSource
{
    /// <exception cref="InvalidOperationException">The assembly was built without the shader.</exception>
    public static string Read(string fileName)
    {
        var name = "Zelmora.Displays." + fileName;
        using var stream = typeof(DisplayShaderSource).Assembly.GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"The shader {name} is not in the game assembly.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
