// One pass of the blurred popup backdrop: nine Gaussian taps (five bilinear reads) along _Direction. _Spread is
// the reach in texture heights; _Proportion (height / width of the target) shrinks the horizontal step so that
// the blur is as wide as it is tall on a wide target. The backdrop runs this twice, across then down.
#shader fragment
#version 330 core
in vec2 vUv;
uniform sampler2D _MainTex;
uniform vec2 _Direction;
uniform float _Spread;
uniform float _Proportion;
out vec4 fragColor;
void main() {
    vec2 d = _Direction * vec2(_Proportion, 1.0) * max(_Spread, 0.0) / 3.2308;
    vec4 c = texture(_MainTex, vUv) * 0.2270;
    c += (texture(_MainTex, vUv + d * 1.3846) + texture(_MainTex, vUv - d * 1.3846)) * 0.3162;
    c += (texture(_MainTex, vUv + d * 3.2308) + texture(_MainTex, vUv - d * 3.2308)) * 0.0703;
    fragColor = c;
}
