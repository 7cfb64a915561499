// Darkens towards the edges: _Intensity is how far in the shade reaches, _Smoothness how soft its edge is, _Color
// the shade, _Roundness 1 for a circle whatever the picture's shape (_Aspect is its width over height).
#shader fragment
#version 330 core
in vec2 vUv;
uniform sampler2D _MainTex;
out vec4 fragColor;
uniform float _Intensity;
uniform float _Smoothness;
uniform float _Roundness;
uniform float _Aspect;
uniform vec4 _Color;
void main() {
    vec4 c = texture(_MainTex, vUv);
    vec2 d = (vUv - 0.5) * 2.0;
    d.x *= mix(1.0, _Aspect, clamp(_Roundness, 0.0, 1.0));
    float r = length(d) * 0.7071;
    float inner = 1.0 - clamp(_Intensity, 0.0, 1.0);
    float shade = smoothstep(inner, inner + max(_Smoothness, 1e-3), r);
    fragColor = vec4(mix(c.rgb, _Color.rgb * c.a, shade * clamp(_Intensity * 2.0, 0.0, 1.0)), c.a);
}
