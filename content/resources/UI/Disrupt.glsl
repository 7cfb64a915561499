// A disturbed picture: rows slide sideways in a wave and the colour channels part, by _Disrupt_Power (0 leaves
// the picture untouched). _UStart, _UEnd, _VStart and _VEnd are the sprite's rectangle in its texture, so the
// wave is measured across the sprite and never reads a neighbour in the atlas.
#shader fragment
#version 330 core
in vec2 vUv;
in vec4 vColor;
in vec2 vUv1;
uniform sampler2D _MainTex;
uniform sampler2D _MaskTex;
uniform float _Disrupt_Power;
uniform float _UStart;
uniform float _UEnd;
uniform float _VStart;
uniform float _VEnd;
out vec4 fragColor;
vec4 sampleInside(vec2 uv, vec2 lo, vec2 hi) {
    if (uv.x < lo.x || uv.x > hi.x) return vec4(0.0);
    return texture(_MainTex, clamp(uv, lo, hi));
}
void main() {
    vec2 lo = vec2(min(_UStart, _UEnd), min(_VStart, _VEnd));
    vec2 hi = vec2(max(_UStart, _UEnd), max(_VStart, _VEnd));
    if (hi.x - lo.x < 1e-6 || hi.y - lo.y < 1e-6) { lo = vec2(0.0); hi = vec2(1.0); }
    float v = (vUv.y - lo.y) / (hi.y - lo.y);
    float width = hi.x - lo.x;
    float shift = sin(v * 18.0) * 0.08 * _Disrupt_Power * width;
    float split = 0.03 * _Disrupt_Power * width;
    vec2 uv = vec2(vUv.x + shift, vUv.y);
    vec4 g = sampleInside(uv, lo, hi);
    vec4 r = sampleInside(uv + vec2(split, 0.0), lo, hi);
    vec4 b = sampleInside(uv - vec2(split, 0.0), lo, hi);
    vec4 c = vec4(r.r, g.g, b.b, max(g.a, max(r.a, b.a)));
    fragColor = c * vColor * texture(_MaskTex, vUv1).a;
}
