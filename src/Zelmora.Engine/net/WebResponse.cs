using System.Text;

namespace Zelmora.Engine.Net;

/// <summary>
/// How a request ended. It succeeded when the server answered with a status below 400; a failed connection, a time-out or an
/// error status is a failure, with <see cref="Error"/> saying which.
/// </summary>
public sealed class WebResponse
{
    internal WebResponse(int statusCode, byte[] body, string error) => (StatusCode, Body, Error) = (statusCode, body, error);

    public bool Succeeded => Error.Length == 0;

    /// <summary>0 when no answer came.</summary>
    public int StatusCode { get; }

    /// <summary>What the server sent, also with an error status; empty when no answer came.</summary>
    public byte[] Body { get; }

    public string Text => Encoding.UTF8.GetString(Body);

    /// <summary>Empty on success.</summary>
    public string Error { get; }

    internal static WebResponse Failed(string error) => new(0, [], error);

    public override string ToString() => Succeeded ? $"{StatusCode}" : Error;
}
