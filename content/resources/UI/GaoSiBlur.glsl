// One pass of the blurred popup backdrop along _Direction: 25 taps spread evenly over the reach each way and
// weighted by a Gaussian whose sigma is a third of it, so that even a wide reach blurs without ghost copies.
// _Spread is the reach in texture heights; _Proportion (height / width of the target) shrinks the horizontal
// reach so that the blur is as wide as it is tall on a wide target. The backdrop runs this twice, across then down.
#shader fragment
#version 330 core
in vec2 vUv;
uniform sampler2D _MainTex;
uniform vec2 _Direction;
uniform float _Spread;
uniform float _Proportion;
out vec4 fragColor;
const int TAPS = 12;
void main() {
    vec2 reach = _Direction * vec2(_Proportion, 1.0) * max(_Spread, 0.0);
    vec4 c = vec4(0.0);
    float total = 0.0;
    for (int i = -TAPS; i <= TAPS; i++) {
        float t = float(i) / float(TAPS);
        float w = exp(-4.5 * t * t);
        c += texture(_MainTex, vUv + reach * t) * w;
        total += w;
    }
    fragColor = c / total;
}
