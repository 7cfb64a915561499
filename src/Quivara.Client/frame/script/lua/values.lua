-- Vectors and colours as plain tables with arithmetic. The host reads and writes the fields x, y, z and r, g, b, a.
local setmetatable, rawget, sqrt, format, type = setmetatable, rawget, math.sqrt, string.format, type

local function num(v) return type(v) == "number" end

local Vector2 = {}
Vector2.__index = Vector2
function Vector2.New(x, y) return setmetatable({ x = x or 0, y = y or 0 }, Vector2) end
function Vector2.__add(a, b) return Vector2.New(a.x + b.x, a.y + b.y) end
function Vector2.__sub(a, b) return Vector2.New(a.x - b.x, a.y - b.y) end
function Vector2.__mul(a, b)
  if num(a) then return Vector2.New(a * b.x, a * b.y) end
  if num(b) then return Vector2.New(a.x * b, a.y * b) end
  return Vector2.New(a.x * b.x, a.y * b.y)
end
function Vector2.__div(a, k) return Vector2.New(a.x / k, a.y / k) end
function Vector2.__unm(a) return Vector2.New(-a.x, -a.y) end
function Vector2.__eq(a, b) return a.x == b.x and a.y == b.y end
function Vector2.__tostring(a) return format("(%.2f, %.2f)", a.x, a.y) end
function Vector2.Magnitude(a) return sqrt(a.x * a.x + a.y * a.y) end
function Vector2.Dot(a, b) return a.x * b.x + a.y * b.y end
function Vector2.Distance(a, b) return (a - b):Magnitude() end
function Vector2.Lerp(a, b, t)
  t = t < 0 and 0 or (t > 1 and 1 or t)
  return Vector2.New(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t)
end
function Vector2.Normalize(a)
  local m = a:Magnitude()
  if m < 1e-6 then return Vector2.New(0, 0) end
  return a / m
end

local Vector3 = {}
Vector3.__index = Vector3
function Vector3.New(x, y, z) return setmetatable({ x = x or 0, y = y or 0, z = z or 0 }, Vector3) end
function Vector3.__add(a, b) return Vector3.New(a.x + b.x, a.y + b.y, a.z + b.z) end
function Vector3.__sub(a, b) return Vector3.New(a.x - b.x, a.y - b.y, a.z - b.z) end
function Vector3.__mul(a, b)
  if num(a) then return Vector3.New(a * b.x, a * b.y, a * b.z) end
  if num(b) then return Vector3.New(a.x * b, a.y * b, a.z * b) end
  return Vector3.New(a.x * b.x, a.y * b.y, a.z * b.z)
end
function Vector3.__div(a, k) return Vector3.New(a.x / k, a.y / k, a.z / k) end
function Vector3.__unm(a) return Vector3.New(-a.x, -a.y, -a.z) end
function Vector3.__eq(a, b) return a.x == b.x and a.y == b.y and a.z == b.z end
function Vector3.__tostring(a) return format("(%.2f, %.2f, %.2f)", a.x, a.y, a.z) end
function Vector3.Magnitude(a) return sqrt(a.x * a.x + a.y * a.y + a.z * a.z) end
function Vector3.Dot(a, b) return a.x * b.x + a.y * b.y + a.z * b.z end
function Vector3.Cross(a, b) return Vector3.New(a.y * b.z - a.z * b.y, a.z * b.x - a.x * b.z, a.x * b.y - a.y * b.x) end
function Vector3.Distance(a, b) return (a - b):Magnitude() end
function Vector3.Lerp(a, b, t)
  t = t < 0 and 0 or (t > 1 and 1 or t)
  return Vector3.New(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t, a.z + (b.z - a.z) * t)
end
function Vector3.Normalize(a)
  local m = a:Magnitude()
  if m < 1e-6 then return Vector3.New(0, 0, 0) end
  return a / m
end

local Color = {}
Color.__index = Color
function Color.New(r, g, b, a) return setmetatable({ r = r or 0, g = g or 0, b = b or 0, a = a or 1 }, Color) end
function Color.__add(x, y) return Color.New(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a) end
function Color.__sub(x, y) return Color.New(x.r - y.r, x.g - y.g, x.b - y.b, x.a - y.a) end
function Color.__mul(x, y)
  if num(x) then return Color.New(x * y.r, x * y.g, x * y.b, x * y.a) end
  if num(y) then return Color.New(x.r * y, x.g * y, x.b * y, x.a * y) end
  return Color.New(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a)
end
function Color.__eq(x, y) return x.r == y.r and x.g == y.g and x.b == y.b and x.a == y.a end
function Color.__tostring(c) return format("RGBA(%.3f, %.3f, %.3f, %.3f)", c.r, c.g, c.b, c.a) end
function Color.Lerp(x, y, t)
  t = t < 0 and 0 or (t > 1 and 1 or t)
  return Color.New(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t)
end
Color.white = Color.New(1, 1, 1, 1)
Color.black = Color.New(0, 0, 0, 1)
Color.clear = Color.New(0, 0, 0, 0)

Vector2.zero, Vector2.one = Vector2.New(0, 0), Vector2.New(1, 1)
Vector3.zero, Vector3.one, Vector3.up = Vector3.New(0, 0, 0), Vector3.New(1, 1, 1), Vector3.New(0, 1, 0)

_G.Vector2, _G.Vector3, _G.Color = Vector2, Vector3, Color
return Vector2, Vector3, Color
