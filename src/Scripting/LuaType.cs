namespace Scripting;

/// <summary>Lua value types, with the C API's numbering.</summary>
public enum LuaType { None = -1, Nil, Boolean, LightUserdata, Number, String, Table, Function, Userdata, Thread }
