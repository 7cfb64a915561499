// A soft oval glow over the graphic: full strength (_CenterAlpha) in the middle of its texture coordinates,
// gone at the oval of half-axes _XRadius and _YRadius; _ovalFeathering is the fraction of the radius over which
// the edge fades (0 gives a hard edge). Templates animate the four values to make a highlight breathe.
#shader fragment
#version 330 core
in vec2 vUv;
in vec4 vColor;
in vec2 vUv1;
uniform sampler2D _MainTex;
uniform sampler2D _MaskTex;
uniform float _XRadius;
uniform float _YRadius;
uniform float _ovalFeathering;
uniform float _CenterAlpha;
out vec4 fragColor;
void main() {
    vec2 radius = max(vec2(_XRadius, _YRadius), vec2(1e-4));
    float d = length((vUv - vec2(0.5)) / radius);
    float feather = clamp(_ovalFeathering, 0.0, 1.0);
    float inside = 1.0 - smoothstep(1.0 - feather - 1e-4, 1.0, d);
    float a = clamp(_CenterAlpha, 0.0, 1.0) * inside;
    fragColor = texture(_MainTex, vUv) * vColor * texture(_MaskTex, vUv1).a * a;
}
