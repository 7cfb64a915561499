// A story portrait: the sprite's rectangle with faded edges, an expression drawn over it from the same texture,
// an optional alpha cut-out, and the communication look, a cyan scan-lined hologram revealed from the top down.
#shader fragment
#version 330 core
in vec2 vUv;
in vec4 vColor;
in vec2 vUv1;
uniform sampler2D _MainTex;
uniform sampler2D _MaskTex;
// The sprite's rectangle in its texture; all 0 (never written) stands for the whole texture.
uniform float _UStart;
uniform float _UEnd;
uniform float _VStart;
uniform float _VEnd;
// Widths of the edge fades, as parts of the portrait's width and height; 0 is a hard edge.
uniform float _WideLeft;
uniform float _WideRight;
uniform float _WideDown;
// The expression's rectangle in the texture, and its lower-left corner on the portrait, in parts of the portrait.
uniform float _UExpStart;
uniform float _VExpStart;
uniform float _Width;
uniform float _High;
uniform float _MoveX;
uniform float _MoveY;
// Above 0, pixels less opaque than this are cut out, so that the portrait's silhouette is a hard shape.
uniform float _Stencil;
// The communication look's reveal: 0 none, 1 all of the portrait.
uniform float _OpenTex;
out vec4 fragColor;

float ramp(float d, float width) {
    return width > 0.0 ? clamp(d / width, 0.0, 1.0) : 1.0;
}

void main() {
    vec2 start = vec2(_UStart, _VStart);
    vec2 size = vec2(_UEnd - _UStart, _VEnd - _VStart);
    if (size.x <= 0.0 || size.y <= 0.0) {
        start = vec2(0.0);
        size = vec2(1.0);
    }
    vec2 local = (vUv - start) / size;
    vec4 c = texture(_MainTex, vUv);
    if (_Width > 0.0 && _High > 0.0) {
        // Drawn at the texture's scale, like the portrait itself.
        vec2 e = (local - vec2(_MoveX, _MoveY)) * size / vec2(_Width, _High);
        if (all(greaterThanEqual(e, vec2(0.0))) && all(lessThan(e, vec2(1.0)))) {
            vec4 x = texture(_MainTex, vec2(_UExpStart, _VExpStart) + e * vec2(_Width, _High));
            c = x + c * (1.0 - x.a);
        }
    }
    if (_OpenTex > 0.0) {
        float front = 1.0 - _OpenTex;
        if (local.y >= front) {
            float grey = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            float line = mod(floor(gl_FragCoord.y / 2.0), 2.0) < 1.0 ? 1.0 : 0.6;
            c.rgb = vec3(0.35, 0.9, 1.0) * grey * line;
            // The bright line that leads the reveal.
            if (_OpenTex < 1.0 && local.y - front < 0.03) c.rgb = vec3(c.a);
        }
    }
    c *= vColor;
    c *= ramp(local.x, _WideLeft) * ramp(1.0 - local.x, _WideRight) * ramp(local.y, _WideDown);
    c *= texture(_MaskTex, vUv1).a;
    if (_Stencil > 0.0 && c.a < _Stencil) discard;
    fragColor = c;
}
