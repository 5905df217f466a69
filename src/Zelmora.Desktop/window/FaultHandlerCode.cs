using System.Runtime.InteropServices;

namespace Zelmora.Desktop.Window;

/// <summary>
/// The handler of a segmentation fault, as machine code for x86-64. It cannot be managed code: the runtime refuses to enter
/// managed code from a thread that was running managed code when it faulted, as one that dereferences null does, and ends the
/// process rather than raise its exception. Nor may it compile, allocate or lock, since the fault may have come inside the
/// compiler, the allocator or the loader. So it calls only the C library, through the addresses in its data.
/// </summary>
/// <remarks>
/// <code>
/// handler(signal, information, context):
///     push rbx; push r12; push r13; sub rsp, 16
///     movabs rbx, DATA                      ; patched in when made
///     mov r12d, edi; mov r13, rsi
///     mov eax, [rbx + Socket]; test eax, eax; js pass
///     mov [rsp], eax; mov dword [rsp + 4], POLLRDHUP
///     mov rdi, rsp; mov esi, 1; mov edx, [rbx + Wait_ms]; call [rbx + Poll]
///     cmp eax, 1; jne pass
///     test word [rsp + 6], POLLRDHUP | POLLHUP | POLLERR; jz pass
///     mov eax, 1; xchg [rbx + IsTold], eax; test eax, eax; jnz quit
///     mov edi, 2; mov rsi, [rbx + Sentence]; mov rdx, [rbx + SentenceLength]; call [rbx + Write]
/// quit:
///     mov edi, 1; call [rbx + QuitAtOnce]
/// pass:
///     mov rdx, [rbx + HeldLength]; test rdx, rdx; jz restore
///     mov edi, 2; mov rsi, [rbx + Held]; call [rbx + Write]
/// restore:
///     mov edi, r12d; lea rsi, [rbx + Previous]; xor edx, edx; call [rbx + SetSignalAction]
///     cmp dword [r13 + 8], 0; jg done          ; a code above 0: the fault was caused, not sent
///     mov edi, r12d; call [rbx + Raise]
/// done:
///     add rsp, 16; pop r13; pop r12; pop rbx; ret
/// </code>
/// </remarks>
internal static unsafe class FaultHandlerCode
{
    private const int DataAt = 11, PageSize = 4096;
    private const int ReadWrite = 0x3, ReadExecute = 0x5, PrivateAnonymous = 0x22;

    private static ReadOnlySpan<byte> Code =>
    [
        0x53, 0x41, 0x54, 0x41, 0x55, 0x48, 0x83, 0xec, 0x10, 0x48, 0xbb, 0x00,
        0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x41, 0x89, 0xfc, 0x49, 0x89,
        0xf5, 0x8b, 0x03, 0x85, 0xc0, 0x78, 0x4b, 0x89, 0x04, 0x24, 0xc7, 0x44,
        0x24, 0x04, 0x00, 0x20, 0x00, 0x00, 0x48, 0x89, 0xe7, 0xbe, 0x01, 0x00,
        0x00, 0x00, 0x8b, 0x53, 0x08, 0xff, 0x53, 0x10, 0x83, 0xf8, 0x01, 0x75,
        0x2d, 0x66, 0xf7, 0x44, 0x24, 0x06, 0x18, 0x20, 0x74, 0x24, 0xb8, 0x01,
        0x00, 0x00, 0x00, 0x87, 0x43, 0x04, 0x85, 0xc0, 0x75, 0x10, 0xbf, 0x02,
        0x00, 0x00, 0x00, 0x48, 0x8b, 0x73, 0x38, 0x48, 0x8b, 0x53, 0x40, 0xff,
        0x53, 0x18, 0xbf, 0x01, 0x00, 0x00, 0x00, 0xff, 0x53, 0x20, 0x48, 0x8b,
        0x53, 0x50, 0x48, 0x85, 0xd2, 0x74, 0x0c, 0xbf, 0x02, 0x00, 0x00, 0x00,
        0x48, 0x8b, 0x73, 0x48, 0xff, 0x53, 0x18, 0x44, 0x89, 0xe7, 0x48, 0x8d,
        0x73, 0x58, 0x31, 0xd2, 0xff, 0x53, 0x28, 0x41, 0x83, 0x7d, 0x08, 0x00,
        0x7f, 0x06, 0x44, 0x89, 0xe7, 0xff, 0x53, 0x30, 0x48, 0x83, 0xc4, 0x10,
        0x41, 0x5d, 0x41, 0x5c, 0x5b, 0xc3,
    ];

    /// <summary>Whether this machine runs the code.</summary>
    public static bool Runs => OperatingSystem.IsLinux() && RuntimeInformation.ProcessArchitecture == Architecture.X64;

    /// <summary>The handler, reading <paramref name="data"/>, in a page of its own that can be run and not written; 0 when it cannot be made.</summary>
    public static nint Make(FaultHandlerData* data)
    {
        if (!Runs || !NativeLibrary.TryLoad("libc.so.6", out var libc))
        {
            return 0;
        }

        var map = (delegate* unmanaged<void*, nuint, int, int, int, nint, void*>)NativeLibrary.GetExport(libc, "mmap");
        var protect = (delegate* unmanaged<void*, nuint, int, int>)NativeLibrary.GetExport(libc, "mprotect");
        var page = (byte*)map(null, PageSize, ReadWrite, PrivateAnonymous, -1, 0);
        if (page == (byte*)-1)
        {
            return 0;
        }

        var code = new Span<byte>(page, Code.Length);
        Code.CopyTo(code);
        MemoryMarshal.Write(code[DataAt..], (nint)data);
        return protect(page, PageSize, ReadExecute) == 0 ? (nint)page : 0;
    }
}
