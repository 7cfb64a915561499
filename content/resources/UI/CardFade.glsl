// Character art cut off by a soft fade along x, a vertical fade, a second rectangle that hides the art, and a
// blurred band tinted by a colour. Positions are parts of the screen (0 to 1), or for "_UVSpace" 1 the fade
// along x is in the texture's u instead.
#shader vertex
#version 330 core
layout(location = 0) in vec3 aPos;
layout(location = 1) in vec2 aUv;
layout(location = 2) in vec4 aColor;
layout(location = 3) in vec2 aUv1;
uniform mat4 uViewProjection;
out vec2 vUv;
out vec4 vColor;
out vec2 vUv1;
out vec2 vScreen;
void main() {
    vUv = aUv;
    vColor = aColor;
    vUv1 = aUv1;
    gl_Position = uViewProjection * vec4(aPos, 1.0);
    vScreen = gl_Position.xy / gl_Position.w * 0.5 + 0.5;
}
#shader fragment
#version 330 core
in vec2 vUv;
in vec4 vColor;
in vec2 vUv1;
in vec2 vScreen;
uniform sampler2D _MainTex;
uniform sampler2D _MaskTex;
// Fully shown at "_UIMaskLeft", gone at "_UIMaskRight", whichever way round; both 0 (never written) is no fade.
uniform float _UIMaskLeft;
uniform float _UIMaskRight;
// The same from bottom (shown) to top (gone).
uniform float _UIMaskTop;
uniform float _UIMaskBottom;
// The second rectangle: the art is hidden inside it.
uniform float _UIMaskLeft1;
uniform float _UIMaskRight1;
uniform float _UIMaskTop1;
uniform float _UIMaskBottom1;
// The blurred band: from "_StartPos" over "_Width" the blurred copy shows, mixed toward the tint by its alpha.
uniform float _StartPos;
uniform float _Width;
uniform sampler2D _SwitchTex;
uniform vec4 _ColAdjust1;
uniform float _UVSpace;
out vec4 fragColor;

float fade(float p, float shown, float gone) {
    if (shown == 0.0 && gone == 0.0) return 1.0;
    if (shown == gone) return p < shown ? 1.0 : 0.0;
    return 1.0 - clamp((p - shown) / (gone - shown), 0.0, 1.0);
}

void main() {
    vec4 c = texture(_MainTex, vUv);
    if (_Width > 0.0 && vScreen.x >= _StartPos && vScreen.x <= _StartPos + _Width) {
        vec4 b = texture(_SwitchTex, vUv);
        c = vec4(mix(b.rgb, _ColAdjust1.rgb * b.a, _ColAdjust1.a), b.a);
    }
    c *= vColor;
    float x = _UVSpace > 0.5 ? vUv.x : vScreen.x;
    c *= fade(x, _UIMaskLeft, _UIMaskRight) * fade(vScreen.y, _UIMaskBottom, _UIMaskTop);
    if (vScreen.x >= _UIMaskLeft1 && vScreen.x < _UIMaskRight1 && vScreen.y >= _UIMaskBottom1 && vScreen.y < _UIMaskTop1) c = vec4(0.0);
    c *= texture(_MaskTex, vUv1).a;
    fragColor = c;
}
