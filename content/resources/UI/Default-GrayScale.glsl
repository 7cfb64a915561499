// A UI graphic in grey: the picture's luminance, with its alpha and the mask's, for locked or unavailable items.
#shader fragment
#version 330 core
in vec2 vUv;
in vec4 vColor;
in vec2 vUv1;
uniform sampler2D _MainTex;
uniform sampler2D _MaskTex;
out vec4 fragColor;
void main() {
    vec4 c = texture(_MainTex, vUv) * vColor * texture(_MaskTex, vUv1).a;
    // Colours are premultiplied, so the grey of the premultiplied colour is already scaled by alpha.
    float grey = dot(c.rgb, vec3(0.299, 0.587, 0.114));
    fragColor = vec4(vec3(grey), c.a);
}
