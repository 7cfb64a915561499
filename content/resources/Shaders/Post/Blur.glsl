// A separable blur: one pass along _Direction, spread by _Radius texels of the source. Five bilinear reads give
// the weights of nine taps.
#shader fragment
#version 330 core
in vec2 vUv;
uniform sampler2D _MainTex;
out vec4 fragColor;
uniform vec2 _Direction;
uniform vec2 _TexelSize;
uniform float _Radius;
void main() {
    vec2 d = _Direction * _TexelSize * max(_Radius, 0.0) / 3.2308;
    vec4 c = texture(_MainTex, vUv) * 0.2270;
    c += (texture(_MainTex, vUv + d * 1.3846) + texture(_MainTex, vUv - d * 1.3846)) * 0.3162;
    c += (texture(_MainTex, vUv + d * 3.2308) + texture(_MainTex, vUv - d * 3.2308)) * 0.0703;
    fragColor = c;
}
