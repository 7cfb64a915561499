/*
 * Loads the LuaJIT shared library and keeps its C functions as static function pointers that other
 * classes call by their C names. EnsureLoaded must succeed before any pointer is used, since they
 * are null until then. It opens the library with dlopen, and Bind fills each pointer through Sym,
 * which throws if a symbol is absent. The pointers are shared by the whole process, and the
 * library handle is never closed, so they stay valid.
 */
using System.Runtime.InteropServices;

namespace Quivara.Lua.Native;

/// <summary>
/// The Lua C API of the system's LuaJIT, bound by hand to function pointers. The library is opened with
/// RTLD_GLOBAL first, so that the C modules loaded later by <c>require</c> (cjson, lpeg, socket) find its symbols.
/// Only functions that cannot raise a Lua error are called outside a protected call.
/// </summary>
internal static unsafe class LuaNative
{
    /// <summary>
    /// Pseudo-indices name a table that is not on the stack, so they stay the same whatever has
    /// been pushed. These are the Lua 5.1 numbers, which LuaJIT keeps; later Lua versions use
    /// others.
    /// </summary>
    public const int LUA_REGISTRYINDEX = -10000;
    public const int LUA_GLOBALSINDEX = -10002;
    /// <summary>
    /// Passed as the result count of lua_pcall to keep all results; the caller then finds their
    /// number by comparing lua_gettop before and after.
    /// </summary>
    public const int LUA_MULTRET = -1;

    /// <summary>
    /// Reported for an index beyond the top of the stack, which differs from a slot holding nil.
    /// </summary>
    public const int LUA_TNONE = -1;
    public const int LUA_TNIL = 0;
    public const int LUA_TBOOLEAN = 1;
    public const int LUA_TLIGHTUSERDATA = 2;
    public const int LUA_TNUMBER = 3;
    public const int LUA_TSTRING = 4;
    public const int LUA_TTABLE = 5;
    public const int LUA_TFUNCTION = 6;
    public const int LUA_TUSERDATA = 7;
    public const int LUA_TTHREAD = 8;

    /// <summary>
    /// Status codes of lua_pcall, lua_resume, lua_status and luaL_loadbuffer. LUA_YIELD is not a
    /// failure: it marks a coroutine that can be resumed. For the error codes, the message is left
    /// on top of the stack.
    /// </summary>
    public const int LUA_OK = 0;
    public const int LUA_YIELD = 1;
    public const int LUA_ERRRUN = 2;
    public const int LUA_ERRSYNTAX = 3;
    public const int LUA_ERRMEM = 4;
    public const int LUA_ERRERR = 5;

    public const int LUA_GCCOLLECT = 2;
    /// <summary>
    /// Counts whole kilobytes, while LUA_GCCOUNTB gives the remaining bytes, so the total is count
    /// * 1024 + countb. For example, 3 and 100 mean 3172 bytes.
    /// </summary>
    public const int LUA_GCCOUNT = 3;
    public const int LUA_GCCOUNTB = 4;

    /// <summary>
    /// The dlopen flag values of Linux; RTLD_GLOBAL has a different value on some other systems.
    /// </summary>
    private const int RTLD_NOW = 2;
    private const int RTLD_GLOBAL = 0x100;

    public static readonly string LibraryName = "libluajit-5.1.so.2";

    /// <summary>
    /// These types must match the C prototypes exactly, because the compiler cannot check them: a
    /// wrong parameter or return type corrupts the call. size_t is nuint, and C's int stays int.
    /// </summary>
    public static delegate* unmanaged<IntPtr> luaL_newstate;
    public static delegate* unmanaged<IntPtr, void> luaL_openlibs;
    public static delegate* unmanaged<IntPtr, void> lua_close;
    /// <summary>
    /// Only compiles: it pushes the chunk as a function, or a message on failure, and returns a
    /// status. The chunk still has to be run with lua_pcall.
    /// </summary>
    public static delegate* unmanaged<IntPtr, byte*, nuint, byte*, int> luaL_loadbuffer;
    /// <summary>
    /// After the state come the argument count, the result count and the stack index of a message
    /// handler, with 0 for none. The function and its arguments are popped whatever the outcome.
    /// </summary>
    public static delegate* unmanaged<IntPtr, int, int, int, int> lua_pcall;
    public static delegate* unmanaged<IntPtr, int> lua_gettop;
    /// <summary>
    /// A negative index counts from the top, so -1 changes nothing and -2 pops one value. A larger
    /// positive index fills the new slots with nil.
    /// </summary>
    public static delegate* unmanaged<IntPtr, int, void> lua_settop;
    public static delegate* unmanaged<IntPtr, int, void> lua_pushvalue;
    public static delegate* unmanaged<IntPtr, int, void> lua_remove;
    public static delegate* unmanaged<IntPtr, int, void> lua_insert;
    public static delegate* unmanaged<IntPtr, int, void> lua_replace;
    /// <summary>
    /// Returns 0 when the stack cannot grow. Lua does not check for room on a push, so code that
    /// pushes many values needs this first.
    /// </summary>
    public static delegate* unmanaged<IntPtr, int, int> lua_checkstack;
    public static delegate* unmanaged<IntPtr, int, int> lua_type;
    public static delegate* unmanaged<IntPtr, int, double> lua_tonumber;
    public static delegate* unmanaged<IntPtr, int, int> lua_toboolean;
    /// <summary>
    /// Changes a number in the slot into a string in place, which would confuse lua_next if done to
    /// a key during a walk. The returned bytes belong to Lua and stay valid only while the string
    /// is reachable.
    /// </summary>
    public static delegate* unmanaged<IntPtr, int, nuint*, byte*> lua_tolstring;
    public static delegate* unmanaged<IntPtr, int, IntPtr> lua_touserdata;
    public static delegate* unmanaged<IntPtr, int, IntPtr> lua_tothread;
    public static delegate* unmanaged<IntPtr, int, IntPtr> lua_topointer;
    /// <summary>
    /// The raw length: elements for a table, bytes for a string; it does not consult the __len
    /// metamethod.
    /// </summary>
    public static delegate* unmanaged<IntPtr, int, nuint> lua_objlen;
    public static delegate* unmanaged<IntPtr, void> lua_pushnil;
    public static delegate* unmanaged<IntPtr, double, void> lua_pushnumber;
    /// <summary>
    /// Takes an explicit length and copies the bytes, so zeros inside are kept and the buffer may
    /// be released after the call.
    /// </summary>
    public static delegate* unmanaged<IntPtr, byte*, nuint, void> lua_pushlstring;
    /// <summary>
    /// The int is the number of upvalues, which are popped from the stack and stored with the
    /// function.
    /// </summary>
    public static delegate* unmanaged<IntPtr, delegate* unmanaged<IntPtr, int>, int, void> lua_pushcclosure;
    public static delegate* unmanaged<IntPtr, int, void> lua_pushboolean;
    public static delegate* unmanaged<IntPtr, IntPtr, void> lua_pushlightuserdata;
    public static delegate* unmanaged<IntPtr, int> lua_pushthread;
    public static delegate* unmanaged<IntPtr, int, int, void> lua_createtable;
    public static delegate* unmanaged<IntPtr, nuint, IntPtr> lua_newuserdata;
    public static delegate* unmanaged<IntPtr, int, void> lua_rawget;
    public static delegate* unmanaged<IntPtr, int, int, void> lua_rawgeti;
    public static delegate* unmanaged<IntPtr, int, void> lua_rawset;
    public static delegate* unmanaged<IntPtr, int, int, void> lua_rawseti;
    /// <summary>
    /// Returns 0 and pushes nothing when there is no metatable, so the caller may pop only after a
    /// nonzero result.
    /// </summary>
    public static delegate* unmanaged<IntPtr, int, int> lua_getmetatable;
    public static delegate* unmanaged<IntPtr, int, int> lua_setmetatable;
    public static delegate* unmanaged<IntPtr, int, int> lua_rawequal;
    public static delegate* unmanaged<IntPtr, int, int> lua_next;
    /// <summary>
    /// Pops the top value, stores it in the given table and returns an integer key. The value is
    /// kept from collection until luaL_unref gets the same table and key.
    /// </summary>
    public static delegate* unmanaged<IntPtr, int, int> luaL_ref;
    public static delegate* unmanaged<IntPtr, int, int, void> luaL_unref;
    /// <summary>
    /// Also pushes the new thread on the parent's stack. A thread is collected like any other
    /// value, so something in Lua must hold it while its pointer is in use.
    /// </summary>
    public static delegate* unmanaged<IntPtr, IntPtr> lua_newthread;
    /// <summary>
    /// The Lua 5.1 form, with only the thread and the argument count.
    /// </summary>
    public static delegate* unmanaged<IntPtr, int, int> lua_resume;
    public static delegate* unmanaged<IntPtr, int> lua_status;
    /// <summary>
    /// Moves values between stacks of the same Lua state; the two pointers must be threads that
    /// share it.
    /// </summary>
    public static delegate* unmanaged<IntPtr, IntPtr, int, void> lua_xmove;
    public static delegate* unmanaged<IntPtr, int, int, int> lua_gc;
    public static delegate* unmanaged<IntPtr, int, int> lua_yield;

    /// <summary>
    /// Makes threads that arrive together load and bind only once.
    /// </summary>
    private static readonly Lock Gate = new();
    /// <summary>
    /// Set only after Bind has finished, so a failed attempt leaves it false and a later call tries
    /// again.
    /// </summary>
    private static bool loaded;

    /// <summary>Opens the library once per process; throws <see cref="LuaException"/> when it is missing.</summary>
    public static void EnsureLoaded()
    {
        if (loaded) return;
        lock (Gate)
        {
            // Checked again because another thread may have finished loading while this one waited
            // for the lock.
            if (loaded) return;
            var handle = dlopen(LibraryName, RTLD_NOW | RTLD_GLOBAL);
            // The dlerror text describes the latest failure and is cleared by reading it, so it is
            // fetched at once, before any other dl call.
            if (handle == IntPtr.Zero)
                throw new LuaException($"cannot load {LibraryName}: {Marshal.PtrToStringUTF8(dlerror()) ?? "unknown error"}");
            Bind(handle);
            loaded = true;
        }
    }

    /// <summary>
    /// Each cast repeats the type of its field, so a changed signature has to be edited in both
    /// places. The first missing symbol throws, which leaves the later pointers null.
    /// </summary>
    private static void Bind(IntPtr h)
    {
        luaL_newstate = (delegate* unmanaged<IntPtr>)Sym(h, "luaL_newstate");
        luaL_openlibs = (delegate* unmanaged<IntPtr, void>)Sym(h, "luaL_openlibs");
        lua_close = (delegate* unmanaged<IntPtr, void>)Sym(h, "lua_close");
        luaL_loadbuffer = (delegate* unmanaged<IntPtr, byte*, nuint, byte*, int>)Sym(h, "luaL_loadbuffer");
        lua_pcall = (delegate* unmanaged<IntPtr, int, int, int, int>)Sym(h, "lua_pcall");
        lua_gettop = (delegate* unmanaged<IntPtr, int>)Sym(h, "lua_gettop");
        lua_settop = (delegate* unmanaged<IntPtr, int, void>)Sym(h, "lua_settop");
        lua_pushvalue = (delegate* unmanaged<IntPtr, int, void>)Sym(h, "lua_pushvalue");
        lua_remove = (delegate* unmanaged<IntPtr, int, void>)Sym(h, "lua_remove");
        lua_insert = (delegate* unmanaged<IntPtr, int, void>)Sym(h, "lua_insert");
        lua_replace = (delegate* unmanaged<IntPtr, int, void>)Sym(h, "lua_replace");
        lua_checkstack = (delegate* unmanaged<IntPtr, int, int>)Sym(h, "lua_checkstack");
        lua_type = (delegate* unmanaged<IntPtr, int, int>)Sym(h, "lua_type");
        lua_tonumber = (delegate* unmanaged<IntPtr, int, double>)Sym(h, "lua_tonumber");
        lua_toboolean = (delegate* unmanaged<IntPtr, int, int>)Sym(h, "lua_toboolean");
        lua_tolstring = (delegate* unmanaged<IntPtr, int, nuint*, byte*>)Sym(h, "lua_tolstring");
        lua_touserdata = (delegate* unmanaged<IntPtr, int, IntPtr>)Sym(h, "lua_touserdata");
        lua_tothread = (delegate* unmanaged<IntPtr, int, IntPtr>)Sym(h, "lua_tothread");
        lua_topointer = (delegate* unmanaged<IntPtr, int, IntPtr>)Sym(h, "lua_topointer");
        lua_objlen = (delegate* unmanaged<IntPtr, int, nuint>)Sym(h, "lua_objlen");
        lua_pushnil = (delegate* unmanaged<IntPtr, void>)Sym(h, "lua_pushnil");
        lua_pushnumber = (delegate* unmanaged<IntPtr, double, void>)Sym(h, "lua_pushnumber");
        lua_pushlstring = (delegate* unmanaged<IntPtr, byte*, nuint, void>)Sym(h, "lua_pushlstring");
        lua_pushcclosure = (delegate* unmanaged<IntPtr, delegate* unmanaged<IntPtr, int>, int, void>)Sym(h, "lua_pushcclosure");
        lua_pushboolean = (delegate* unmanaged<IntPtr, int, void>)Sym(h, "lua_pushboolean");
        lua_pushlightuserdata = (delegate* unmanaged<IntPtr, IntPtr, void>)Sym(h, "lua_pushlightuserdata");
        lua_pushthread = (delegate* unmanaged<IntPtr, int>)Sym(h, "lua_pushthread");
        lua_createtable = (delegate* unmanaged<IntPtr, int, int, void>)Sym(h, "lua_createtable");
        lua_newuserdata = (delegate* unmanaged<IntPtr, nuint, IntPtr>)Sym(h, "lua_newuserdata");
        lua_rawget = (delegate* unmanaged<IntPtr, int, void>)Sym(h, "lua_rawget");
        lua_rawgeti = (delegate* unmanaged<IntPtr, int, int, void>)Sym(h, "lua_rawgeti");
        lua_rawset = (delegate* unmanaged<IntPtr, int, void>)Sym(h, "lua_rawset");
        lua_rawseti = (delegate* unmanaged<IntPtr, int, int, void>)Sym(h, "lua_rawseti");
        lua_getmetatable = (delegate* unmanaged<IntPtr, int, int>)Sym(h, "lua_getmetatable");
        lua_setmetatable = (delegate* unmanaged<IntPtr, int, int>)Sym(h, "lua_setmetatable");
        lua_rawequal = (delegate* unmanaged<IntPtr, int, int>)Sym(h, "lua_rawequal");
        lua_next = (delegate* unmanaged<IntPtr, int, int>)Sym(h, "lua_next");
        luaL_ref = (delegate* unmanaged<IntPtr, int, int>)Sym(h, "luaL_ref");
        luaL_unref = (delegate* unmanaged<IntPtr, int, int, void>)Sym(h, "luaL_unref");
        lua_newthread = (delegate* unmanaged<IntPtr, IntPtr>)Sym(h, "lua_newthread");
        lua_resume = (delegate* unmanaged<IntPtr, int, int>)Sym(h, "lua_resume");
        lua_status = (delegate* unmanaged<IntPtr, int>)Sym(h, "lua_status");
        lua_xmove = (delegate* unmanaged<IntPtr, IntPtr, int, void>)Sym(h, "lua_xmove");
        lua_gc = (delegate* unmanaged<IntPtr, int, int, int>)Sym(h, "lua_gc");
        lua_yield = (delegate* unmanaged<IntPtr, int, int>)Sym(h, "lua_yield");
    }

    /// <summary>
    /// Turns a missing symbol into an exception that names it, at load time rather than as a crash
    /// through a null pointer at the first call.
    /// </summary>
    private static void* Sym(IntPtr h, string name)
    {
        var p = dlsym(h, name);
        if (p == IntPtr.Zero) throw new LuaException($"{LibraryName} lacks {name}");
        return (void*)p;
    }

    [DllImport("libc", EntryPoint = "dlopen")]
    private static extern IntPtr dlopen([MarshalAs(UnmanagedType.LPUTF8Str)] string file, int mode);

    [DllImport("libc", EntryPoint = "dlsym")]
    private static extern IntPtr dlsym(IntPtr handle, [MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    /// <summary>
    /// Returns a raw pointer because the text belongs to the C library; marshalling it as a string
    /// would make the runtime try to free it.
    /// </summary>
    [DllImport("libc", EntryPoint = "dlerror")]
    private static extern IntPtr dlerror();
}
