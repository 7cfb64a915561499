// The horizontal pass of the art blur: taps along x over a reach of eight times "_Size" in 1/250 of the
// height, so that with "_Proportion" (height over width) the blur is as wide as it is tall.
// Seventeen taps weighted by a Gaussian keep a strong blur smooth.
#shader fragment
#version 330 core
in vec2 vUv;
in vec4 vColor;
uniform sampler2D _MainTex;
uniform float _Size;
uniform float _Proportion;
out vec4 fragColor;
const int TAPS = 8;
void main() {
    vec2 reach = vec2(_Size * _Proportion * 8.0 / 250.0, 0.0);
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
